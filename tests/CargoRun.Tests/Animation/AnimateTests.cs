/*
 * Pins down how the Animate scheduler orders, replaces and removes keyframes, above all when a
 * Finished handler changes the list during an update walk. Probe keyframes and a Finished handler
 * write to one shared log, so a single comparison checks the order of calls across them. Most
 * tests start their keyframes, clear the log of the start lines, act, and compare. xUnit builds a
 * new instance of the class for each test, so the scheduler and log start fresh.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class AnimateTests : SceneTest
{
    private readonly List<string> log = [];
    private readonly Animate animate;

    public AnimateTests()
    {
        animate = new SceneObject("animate").AddComponent<Animate>();
        // Subscribed before any handler a test adds, so the Finished line is logged ahead of
        // whatever that handler does.
        animate.Finished += id => log.Add("Finished(" + id + ")");
    }

    [Fact]
    public void A_keyframe_done_in_its_first_update_is_stopped_then_reported_then_removed_and_the_rest_still_run()
    {
        animate.StartKeyFrame(new ProbeKeyFrame(1, log, updates: 1));
        animate.StartKeyFrame(new ProbeKeyFrame(2, log, updates: 3));
        animate.StartKeyFrame(new ProbeKeyFrame(3, log, updates: 3));
        // Drops the Start lines, so the expected list covers the step alone.
        log.Clear();
        // Runs while Finished is being raised, which proves the keyframe is still listed at that
        // moment; the check after the step proves it is gone afterwards.
        animate.Finished += _ => Assert.True(animate.IsPlaying(1), "removed before Finished");

        Step();

        // The removal of k1 must not make the walk skip k2, which moves into its place.
        Assert.Equal(["k1.Update", "k1.Stop", "Finished(1)", "k2.Update", "k3.Update"], log);
        Assert.False(animate.IsPlaying(1));
        Assert.Equal(2, animate.Animations.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_equal_keyframe_replaces_the_first_running_one_without_Finished()
    {
        var target = new object();
        // Both probes drive the same object under different ids, so the match rests on what they
        // drive and not on the id.
        var old = new ProbeKeyFrame(1, log, updates: 100, drives: target) { Name = "old" };
        var other = new ProbeKeyFrame(2, log, updates: 100, drives: target) { Name = "other" };
        animate.StartKeyFrame(old);
        animate.StartKeyFrame(new ProbeKeyFrame(3, log, updates: 100) { Name = "free" });
        log.Clear();

        animate.StartKeyFrame(other);

        // The old one stops before the new one starts, and no Finished line appears between them.
        Assert.Equal(["old.Stop", "other.Start"], log);
        // The replacement joins at the end instead of taking the old one's slot.
        Assert.Equal(["free", "other"], animate.Animations.Select(k => ((ProbeKeyFrame)k).Name));
    }

    [Fact]
    public void Move_on_a_moving_transform_restarts_from_where_it_is_and_a_scale_runs_beside_it()
    {
        var box = new SceneObject("box");
        animate.MoveTo(1, box.Transform, new Vector3(10f, 0f, 0f), 1f);
        animate.ScaleTo(2, box.Transform, new Vector3(2f), 0.5f);
        // Thirty steps of 1/60 s cover half of the one-second move.
        Step(30, 1f / 60f);
        Vector3 halfWay = box.Transform.LocalPosition;

        // The new goal keeps the X already reached. A restart from the origin would pull X back
        // and fail the X check below.
        animate.MoveTo(3, box.Transform, new Vector3(halfWay.X, 10f, 0f), 1f);

        // The first move is gone and its successor stands after the scale, which was left alone
        // because it drives something else.
        Assert.Equal(["ScaleToKeyFrame", "MoveToKeyFrame"], animate.Animations.Select(k => k.GetType().Name));
        Assert.Equal(3, animate.Animations[1].GetId());
        Assert.DoesNotContain("Finished(1)", log);
        Step(30, 1f / 60f);
        Assert.Equal(halfWay.X, box.Transform.LocalPosition.X, 4);
        // Half a second into the second move, Y is about half of 10; one decimal leaves room for
        // step rounding.
        Assert.Equal(5f, box.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void Stop_by_id_stops_every_keyframe_bearing_it_and_nothing_else()
    {
        animate.StartKeyFrame(new ProbeKeyFrame(7, log, 100) { Name = "a" });
        animate.StartKeyFrame(new ProbeKeyFrame(8, log, 100) { Name = "b" });
        // Two neighbours with the same id catch a loop that removes an entry and then steps over
        // the next.
        animate.StartKeyFrame(new ProbeKeyFrame(7, log, 100) { Name = "c" });
        animate.StartKeyFrame(new ProbeKeyFrame(7, log, 100) { Name = "d" });
        log.Clear();

        animate.Stop(7);

        Assert.Equal(["a.Stop", "c.Stop", "d.Stop"], log);
        Assert.False(animate.IsPlaying(7));
        Assert.True(animate.IsPlaying(8));
    }

    [Fact]
    public void A_Finished_handler_that_starts_a_keyframe_gets_it_updated_in_the_same_walk()
    {
        animate.StartKeyFrame(new ProbeKeyFrame(1, log, updates: 1));
        animate.StartKeyFrame(new ProbeKeyFrame(2, log, updates: 5));
        animate.Finished += id =>
        {
            if (id == 1)
            {
                // Appends to the list while the scheduler is still walking it.
                animate.StartKeyFrame(new ProbeKeyFrame(9, log, updates: 5));
            }
        };
        log.Clear();

        Step();

        // k9 lands behind k2 and is still reached, so the walk has to follow the growing list
        // rather than a count taken at the start.
        Assert.Equal(["k1.Update", "k1.Stop", "Finished(1)", "k9.Start", "k2.Update", "k9.Update"], log);
        Assert.Equal([2, 9], animate.Animations.Select(k => k.GetId()));
    }

    [Fact]
    public void A_Finished_handler_that_stops_earlier_and_later_keyframes_neither_skips_nor_removes_the_wrong_one()
    {
        var first = new ProbeKeyFrame(1, log, 5);
        animate.StartKeyFrame(first);
        animate.StartKeyFrame(new ProbeKeyFrame(2, log, updates: 1));
        animate.StartKeyFrame(new ProbeKeyFrame(3, log, 5));
        animate.StartKeyFrame(new ProbeKeyFrame(4, log, 5));
        animate.Finished += id =>
        {
            if (id == 2)
            {
                // Removing an entry before the current one shifts the rest down, so an index
                // remembered from before the handler would point at the wrong keyframe.
                animate.StopKeyFrame(first);
                animate.Stop(3);
            }
        };
        log.Clear();

        Step();

        // k3 is stopped before its turn and so has no Update line, while k4 is still updated
        // exactly once.
        Assert.Equal(["k1.Update", "k2.Update", "k2.Stop", "Finished(2)", "k1.Stop", "k3.Stop", "k4.Update"], log);
        Assert.Equal([4], animate.Animations.Select(k => k.GetId()));
    }

    [Fact]
    public void A_Finished_handler_that_restarts_the_completed_keyframe_keeps_it_running()
    {
        var again = new ProbeKeyFrame(1, log, updates: 1);
        animate.StartKeyFrame(again);
        animate.StartKeyFrame(new ProbeKeyFrame(2, log, 5));
        // Limits the restart to one. The probe finishes on its first update, so an unconditional
        // restart would keep extending the same walk.
        bool restarted = false;
        animate.Finished += id =>
        {
            if (id == 1 && !restarted)
            {
                restarted = true;
                // The same instance is now listed twice for a moment, so removing the completed
                // entry must not take out the restarted one.
                animate.StartKeyFrame(again);
            }
        };

        log.Clear();

        Step();

        // The completed entry is removed, the restarted one runs later in the same walk.
        Assert.Equal(["k1.Update", "k1.Stop", "Finished(1)", "k1.Start", "k2.Update", "k1.Update", "k1.Stop", "Finished(1)"], log);
        // The second completion has no restart, so only k2 is left.
        Assert.Equal([2], animate.Animations.Select(k => k.GetId()));
    }

    [Fact]
    public void StopAll_stops_every_keyframe_in_start_order_without_Finished()
    {
        animate.StartKeyFrame(new ProbeKeyFrame(1, log, 5));
        animate.StartKeyFrame(new ProbeKeyFrame(2, log, 5));
        log.Clear();

        animate.StopAll();

        Assert.Equal(["k1.Stop", "k2.Stop"], log);
        Assert.Empty(animate.Animations);
    }

    [Fact]
    public void StopKeyFrame_of_a_keyframe_not_running_still_calls_its_Stop()
    {
        // Never started, so a keyframe's Stop has to cope with running without a Start before it.
        var idle = new ProbeKeyFrame(1, log);
        animate.StopKeyFrame(idle);
        Assert.Equal(["k1.Stop"], log);
        Assert.Null(animate.FindKeyframe(idle));
        Assert.False(animate.IsPlaying(1));
    }

    [Fact]
    public void Instance_finds_the_scene_scheduler_and_logs_when_there_is_none()
    {
        Assert.Same(animate, Animate.Instance);
        // The step that follows lets a frame pass before the lookup is repeated.
        SceneObject.Destroy(animate.SceneObject);
        Step();
        // Taken before the lookup, since the list fills as lines are logged.
        List<string> lines = CaptureLog();

        Assert.Null(Animate.Instance);
        Assert.Contains("Could not locate an Animate object. You have to have exactly one Animate in the scene.", lines);
    }

    [Fact]
    public void DebugLog_lists_the_running_keyframes_and_changes_nothing()
    {
        animate.MoveTo(4, new SceneObject("box").Transform, Vector3.One, 1f);
        List<string> lines = CaptureLog();

        animate.DebugLog();

        // Each line gives the list index, the type name and the id; the exact comparison also
        // rules out extra lines.
        Assert.Equal(["[Animate] 0: MoveToKeyFrame id 4"], lines);
        Assert.Single(animate.Animations);
    }

    [Fact]
    public void PlaySequence_without_id_replaces_the_previous_one()
    {
        var box = new SceneObject("box").Transform;
        // No id is passed, so the sequence gets -1, as asserted below.
        animate.PlaySequence([new MoveToKeyFrame(1, box, Vector3.One, 1f)]);
        // Holds a different kind of keyframe from the first sequence, which lets the last
        // assertion tell which of the two survived.
        animate.PlaySequence([new ScaleToKeyFrame(2, box, Vector3.One * 2f, 1f)]);

        // Single fails on two entries as well as on none, so it proves the replacement.
        IAnimateKeyFrame only = Assert.Single(animate.Animations);
        Assert.Equal(-1, only.GetId());
        Assert.IsType<ScaleToKeyFrame>(((SequenceKeyFrame)only).KeyFrames[0]);
    }
}
