/*
 * Follows touches through the tracker from landing to lift and checks which target hears about
 * them. Tests usually build a TouchScene, play one frame per platform report, then compare the
 * event log from Take, where the number after # is the record index and not the finger id. They
 * share a few rules: a target is chosen when the finger lands and kept until it lifts, at most
 * eight records run at once, and a finished record is reused. Later tests replace the hit tester,
 * the tracker instance and the client list.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.TestSupport;
using static CargoRun.Tests.input.TouchScene;

namespace CargoRun.Tests.input;

public class TouchTrackerTests : SceneTest
{
    [Fact]
    public void Tap_raises_down_then_up_on_the_target_and_never_a_click()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s => b = s.Button("btnA", 200, 100));
        // Starts at a value the handler should not see, so the check also fails if TouchDown never
        // fires.
        FingerState atDown = FingerState.Disabled;
        b.TouchDown += t => atDown = t.CurrentState;

        s.Frame(Began(3, 210, 110));
        s.Frame(Resting(3, 210, 110));
        s.Frame(Resting(3, 210, 110));
        s.Frame(Ended(3, 210, 110));

        Assert.Equal(["btnA.TouchDown#0", "btnA.TouchUp#0"], s.Take());
        // The record keeps its target, finger id and start point after the lift; Running is what
        // tells that it is over.
        ObserverTouch r = s.Observer.Touches[0];
        Assert.Equal(FingerState.FingerDown, atDown);
        Assert.Equal(FingerState.Ended, r.CurrentState);
        Assert.False(r.Running);
        Assert.Same(b, r.TouchCollider);
        Assert.Equal(3, r.FingerId);
        // World points carry the camera's z of -10, not the button's 0.
        AssertNear(new Vector3(210, 110, -10), r.StartPos);
    }

    [Fact]
    public void Drag_off_the_target_reports_every_step_to_it_with_start_and_lift_points()
    {
        var s = new TouchScene(s => s.Button("btnA", 200, 100));
        s.Frame(Began(1, 200, 100));
        // Half a pixel is enough to begin a move, so there is no dead zone here. The later resting
        // frame raises nothing.
        s.Frame(Moved(1, 200.5f, 100));
        s.Frame(Moved(1, 400, 300));
        s.Frame(Resting(1, 400, 300));
        s.Frame(Moved(1, 900, 600));
        Vector3 start = default, last = default;
        // Attached late, just for the lift. Its position differs from the last move, so LastPos
        // has to come from the Ended report itself.
        s.Observer.Touches[0].TouchCollider!.TouchUp += t => (start, last) = (t.StartPos, t.LastPos);
        s.Frame(Ended(1, 950, 650));

        Assert.Equal(
            ["btnA.TouchDown#0", "btnA.BeginMove#0", "btnA.Moving#0", "btnA.Moving#0", "btnA.EndMove#0", "btnA.TouchUp#0"],
            s.Take());
        AssertNear(new Vector3(200, 100, -10), start);
        AssertNear(new Vector3(950, 650, -10), last);
    }

    [Fact]
    public void A_touch_that_lands_on_no_target_stays_untargeted_when_lifted_over_a_button()
    {
        var s = new TouchScene(s => s.Button("btnA", 200, 100));
        s.Frame(Began(1, 600, 600));
        s.Frame(Moved(1, 200, 100));
        s.Frame(Moved(1, 201, 100));
        s.Frame(Ended(1, 201, 100));

        // The choice made at landing holds: passing over and lifting on the button brings it no
        // events.
        Assert.Equal(["NC.TouchDown#0", "NC.BeginMove#0", "NC.Moving#0", "NC.EndMove#0", "NC.TouchUp#0"], s.Take());
    }

    [Fact]
    public void Second_finger_on_a_held_target_is_untargeted_unless_the_holder_allows_many()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s => b = s.Button("btnA", 200, 100));

        // Both land in the same frame: the lower platform index holds the target.
        s.Frame(Began(1, 190, 100), Began(2, 210, 100));
        s.Frame(Ended(1, 190, 100), Ended(2, 210, 100));
        Assert.Equal(["btnA.TouchDown#0", "NC.TouchDown#1", "btnA.TouchUp#0", "NC.TouchUp#1"], s.Take());

        // The holder's handler sets the permission as it goes down, so finger 2, landing a frame
        // later, finds it granted and shares the button on record 1.
        b.TouchDown += t => t.AllowManyTouches = true;
        s.Frame(Began(1, 190, 100));
        s.Frame(Resting(1, 190, 100), Began(2, 210, 100));
        s.Frame(Ended(1, 190, 100), Ended(2, 210, 100));
        Assert.Equal(["btnA.TouchDown#0", "btnA.TouchDown#1", "btnA.TouchUp#0", "btnA.TouchUp#1"], s.Take());
    }

    [Fact]
    public void A_ninth_finger_is_dropped_for_its_whole_life()
    {
        var s = new TouchScene(s => s.Button("btnA", 200, 100));
        // These land away from the button, so eight untargeted downs are logged, one per finger.
        var eight = Enumerable.Range(0, 8).Select(f => Began(f, 600 + f, 600)).ToArray();
        s.Frame(eight);
        Assert.Equal(8, s.Take().Length);

        // The ninth lands on the button, then the eight lift before it moves and lifts.
        s.Frame([.. eight.Select(t => Resting(t.FingerId, t.Position.X, t.Position.Y)), Began(8, 200, 100)]);
        // The eight lifts come first in the list, so records are free when finger 8 reports its
        // move. It still gets none, because a record is taken only on Began.
        s.Frame([.. eight.Select(t => Ended(t.FingerId, t.Position.X, t.Position.Y)), Moved(8, 201, 100)]);
        Assert.Equal(8, s.Take().Count(e => e.StartsWith("NC.TouchUp", StringComparison.Ordinal)));
        s.Frame(Moved(8, 202, 100));
        s.Frame(Ended(8, 202, 100));

        Assert.Empty(s.Take());
        Assert.Equal(-1, s.Observer.GetFirstTouch());
    }

    [Fact]
    public void A_cancelled_touch_ends_like_a_lifted_one()
    {
        var s = new TouchScene(s => s.Button("btnA", 200, 100));
        s.Frame(Began(1, 200, 100));
        s.Frame(Moved(1, 205, 100));
        s.Frame(Canceled(1, 205, 100));

        // The cancelled touch had moved, so EndMove precedes TouchUp, just as for a lift.
        Assert.Equal(["btnA.TouchDown#0", "btnA.BeginMove#0", "btnA.EndMove#0", "btnA.TouchUp#0"], s.Take());
        Assert.False(s.Observer.Touches[0].Running);
    }

    [Fact]
    public void A_new_touch_takes_the_lowest_free_slot()
    {
        var s = new TouchScene();
        s.Frame(Began(10, 1, 1), Began(11, 2, 2), Began(12, 3, 3));
        // Frees record 1 while its neighbours, 0 and 2, keep running.
        s.Frame(Ended(11, 2, 2), Resting(10, 1, 1), Resting(12, 3, 3));
        s.Frame(Began(13, 4, 4), Resting(10, 1, 1), Resting(12, 3, 3));

        Assert.Equal(13, s.Observer.Touches[1].FingerId);
        Assert.Equal(0, s.Observer.GetFirstTouch());
        // Walks the running records upwards from the given index; -1 means there are none after
        // it.
        Assert.Equal(1, s.Observer.GetNextTouch(0));
        Assert.Equal(2, s.Observer.GetNextTouch(1));
        Assert.Equal(-1, s.Observer.GetNextTouch(2));
        // SystemTouchId is the place in the platform's list, where finger 13 came first, and is
        // separate from its record index 1.
        Assert.Equal(0, s.Observer.Touches[1].SystemTouchId);
    }

    [Fact]
    public void Overlapping_targets_go_to_the_smaller_z_and_the_layer_mask_filters()
    {
        ObserverCollider front = null!, back = null!, hidden = null!;
        var s = new TouchScene(s =>
        {
            // Created before the front button, so registration order alone would favour the wrong
            // one.
            back = s.Button("back", 200, 100, z: 5);
            front = s.Button("front", 200, 100, z: 1);
            hidden = s.Button("masked", 200, 100, z: -3);
            // At z -3 this would be the nearest of the three, but the tracker's mask holds just
            // ButtonLayer, so layer 0 is skipped.
            hidden.SceneObject.Layer = 0;
        });

        s.Frame(Began(1, 200, 100));
        s.Frame(Ended(1, 200, 100));
        Assert.Equal(["front.TouchDown#0", "front.TouchUp#0"], s.Take());

        // Moves the former winner behind z 5. The next touch must go by current depths, not by an
        // order kept from the earlier hit.
        front.Transform.Position = new Vector3(200, 100, 9);
        s.Frame(Began(1, 200, 100));
        s.Frame(Ended(1, 200, 100));
        Assert.Equal(["back.TouchDown#0", "back.TouchUp#0"], s.Take());
    }

    [Fact]
    public void Turning_the_rectangle_test_off_leaves_every_touch_untargeted()
    {
        var s = new TouchScene(s => s.Button("btnA", 200, 100));
        s.Observer.UseObserverColliders = false;
        s.Frame(Began(1, 200, 100));
        s.Frame(Ended(1, 200, 100));
        Assert.Equal(["NC.TouchDown#0", "NC.TouchUp#0"], s.Take());
    }

    [Fact]
    public void A_hit_tester_installed_after_creation_chooses_the_targets()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s => b = s.Button("btnA", 200, 100));
        // The tracker is its own hit tester until another is assigned.
        Assert.Same(s.Observer, s.Observer.HitTestDelegate);
        s.Observer.HitTestDelegate = new Always(b);

        s.Frame(Began(1, 1000, 700));
        s.Frame(Ended(1, 1000, 700));

        Assert.Equal(["btnA.TouchDown#0", "btnA.TouchUp#0"], s.Take());
        // The tester writes through its ref parameter, and the tracker stores that point in place
        // of the one computed from the screen.
        Assert.Equal(new Vector3(-1, -2, -3), s.Observer.Touches[0].LastPos);
    }

    /// <summary>
    /// Returns the same target wherever the finger is, and overwrites the position with a
    /// recognisable value so the test can see that it is carried back.
    /// </summary>
    private sealed class Always(ObserverCollider target) : IDragObserverHitTest
    {
        public ObserverCollider? HitTest(ref Vector3 position)
        {
            position = new Vector3(-1, -2, -3);
            return target;
        }
    }

    [Fact]
    public void Instance_finds_the_scene_tracker_again_after_a_scene_change_and_logs_when_there_is_none()
    {
        var s = new TouchScene();
        Assert.Same(s.Observer, DragObserver.Instance);
        var lines = new List<string>();
        // Log.Captured outlives this test, so the finally block must detach the handler even when
        // an assertion throws; otherwise later log lines would still reach this list.
        Log.Captured += Capture;
        try
        {
            SceneObject.Destroy(s.Observer.SceneObject);
            s.Frame();
            Assert.Null(DragObserver.Instance);
            Assert.Equal(["[DragObserver] Could not locate an DragObserver object. You have to have exactly one DragObserver in the scene."], lines);

            // A failed lookup is not remembered: the new tracker is found at once, without a frame
            // in between.
            var next = new SceneObject("tracker2").AddComponent<DragObserver>();
            Assert.Same(next, DragObserver.Instance);
            next.DebugLog();
            Assert.Equal("Touches: 0; MultiTouches: 0", lines[^1]);
        }
        finally
        {
            Log.Captured -= Capture;
        }

        void Capture(LogLevel level, string line) => lines.Add(line);
    }

    [Fact]
    public void Clients_are_registered_once_and_can_be_removed()
    {
        ObserverCollider b = null!;
        var s = new TouchScene(s => b = s.Button("btnA", 200, 100));
        s.Frame();
        // The button already registered itself, so this second add must leave the list with one
        // entry.
        s.Observer.AddClient(b);
        Assert.Equal([b], s.Observer.ObserverClients);

        s.Observer.RemoveClient(b);
        // The button is still active and enabled, yet the touch misses it: rectangle tests go
        // through the registered clients, and a removed one does not rejoin on the next frame.
        s.Frame(Began(1, 200, 100));
        Assert.Equal(["NC.TouchDown#0"], s.Take());
    }
}
