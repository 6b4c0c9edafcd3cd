/*
 * Checks that single touches can be joined into a group, what the group and the buttons then hear,
 * and how groups are taken from and returned to their pool. GroupTwo installs a delegate on the
 * observer that forms a group during a frame, before the second finger's TouchDown is sent.
 * SendMessagesWhileMultiTouch then decides whether the buttons under the fingers still get
 * messages. Both kinds of message land in one event list, so their order is tested too.
 */
using CargoRun.input;
using CargoRun.TestSupport;
using static CargoRun.Tests.input.TouchScene;

namespace CargoRun.Tests.input;

public class MultiTouchGroupTests : SceneTest
{
    /// <summary>Groups the first two free-standing touches as soon as a second one begins.</summary>
    private static void GroupTwo(TouchScene s, bool sendWhileGrouped)
    {
        s.Observer.DispatchDelegate = () =>
        {
            int a = s.Observer.GetFirstNonMultiTouch();
            int b = s.Observer.GetNextNonMultiTouch(a);
            // A negative index means there is no such free touch, so one finger alone is not
            // grouped. Touches already in a group are not free either, which keeps the same pair
            // from being grouped twice.
            if (a < 0 || b < 0)
            {
                return;
            }

            ObserverMultiTouch group = s.Observer.CreateMultiTouch([a, b])!;
            group.TouchDelegate = g => s.Events.Add(
                $"G{(g.Start ? " start" : "")}#{g.ModifiedTouchIdx} {g.ModifiedTouch.CurrentState} running={g.ModifiedTouch.Running}");
            // Set on each touch, not on the group, so both members need it.
            s.Observer.Touches[a].SendMessagesWhileMultiTouch = sendWhileGrouped;
            s.Observer.Touches[b].SendMessagesWhileMultiTouch = sendWhileGrouped;
        };
    }

    [Fact]
    public void A_group_with_messages_off_reports_begin_and_moves_untargeted_and_its_ends_to_nobody()
    {
        var s = new TouchScene(s =>
        {
            s.Button("btnA", 200, 100);
            s.Button("btnB", 600, 100);
        });
        GroupTwo(s, sendWhileGrouped: false);

        s.Frame(Began(1, 200, 100));
        s.Frame(Resting(1, 200, 100), Began(2, 600, 100));
        s.Frame(Moved(1, 210, 100), Moved(2, 610, 100));
        s.Frame(Moved(1, 220, 100), Ended(2, 610, 100));
        s.Frame(Ended(1, 220, 100));

        // The first TouchDown still reaches btnA, as finger 1 was alone then. After grouping,
        // moves go to NC although the fingers are over buttons, and the ends are told to the group
        // only.
        Assert.Equal(
        [
            "btnA.TouchDown#0",
            "NC.TouchDown#1", "G start#1 FingerDown running=True",
            "NC.BeginMove#0", "G#0 FingerMove running=True",
            "NC.BeginMove#1", "G#1 FingerMove running=True",
            "NC.Moving#0", "G#0 FingerMove running=True",
            "G#1 Ended running=True",
            "G#0 Ended running=True",
        ], s.Take());
        // Group 0 is still taken after both fingers have lifted, so the next free one is 1;
        // lifting alone does not return a group to the pool.
        Assert.Equal(1, s.Observer.FindAvailableMultiTouch());
    }

    [Fact]
    public void A_group_that_keeps_messages_on_still_reaches_the_targets_and_ending_it_frees_it()
    {
        var s = new TouchScene(s =>
        {
            s.Button("btnA", 200, 100);
            s.Button("btnB", 600, 100);
        });
        GroupTwo(s, sendWhileGrouped: true);

        s.Frame(Began(1, 200, 100));
        s.Frame(Resting(1, 200, 100), Began(2, 600, 100));
        Assert.Equal(["btnA.TouchDown#0", "btnB.TouchDown#1", "G start#1 FingerDown running=True"], s.Take());
        ObserverMultiTouch group = s.Observer.MultiTouches[0];
        Assert.True(group.Running);
        Assert.Equal(1, s.Observer.FindObserverMultiTouch(2));
        // With both touches in the group there is no free one left.
        Assert.Equal(-1, s.Observer.GetFirstNonMultiTouch());
        Assert.Equal(2, group.TouchCount);
        Assert.Same(s.Observer.Touches[0], group.Touches[0]);
        Assert.Equal(0, s.Observer.Touches[0].MultiTouchId);

        // The group ends while both fingers are still down; its delegate is cleared and the
        // touches become free again.
        s.Observer.EndMultiTouch(group);
        Assert.False(group.Running);
        Assert.Null(group.TouchDelegate);
        Assert.False(s.Observer.Touches[0].MultiTouch);
        Assert.Equal(-1, s.Observer.FindObserverMultiTouch(2));
        Assert.Equal(0, s.Observer.GetFirstNonMultiTouch());
        Assert.Equal(1, s.Observer.GetNextNonMultiTouch(0));

        // The lifted fingers now report to their own buttons, with no group line in between.
        s.Frame(Ended(1, 200, 100), Ended(2, 600, 100));
        Assert.Equal(["btnA.TouchUp#0", "btnB.TouchUp#1"], s.Take());
    }

    [Fact]
    public void The_group_pool_runs_out_after_eight_and_the_log_line_counts_both_pools()
    {
        var s = new TouchScene();
        s.Frame(Began(1, 10, 10), Began(2, 20, 20));
        for (int i = 0; i < DragObserver.MaxTouchCount; i++)
        {
            // Touch 0 is reused for all of the groups, so the pool of groups runs out while
            // touches are still available.
            Assert.NotNull(s.Observer.CreateMultiTouch([0]));
        }

        // Touch 1 belongs to no group, so the null comes from the empty pool and not from the
        // touch.
        Assert.Null(s.Observer.CreateMultiTouch([1]));

        var lines = new List<string>();
        void Capture(CargoRun.Engine.Core.LogLevel level, string line) => lines.Add(line);
        CargoRun.Engine.Core.Log.Captured += Capture;
        // The handler comes off even if DebugLog throws, since the static event would keep it for
        // later tests.
        try
        {
            s.Observer.DebugLog();
        }
        finally
        {
            CargoRun.Engine.Core.Log.Captured -= Capture;
        }

        Assert.Equal(["Touches: 2; MultiTouches: 8"], lines);
    }
}
