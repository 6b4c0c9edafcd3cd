/*
 * Builds a level for each mode and index in the table, lets the autopilot drive truck 3 with
 * crates until the run ends, and judges it by RunLog.
 */
using CargoRun.driving;
using CargoRun.Menus;

namespace CargoRun.Tests.Driving;

/// <summary>Every index the menus can choose builds a level that the autopilot clears with most of its load.</summary>
public sealed class EveryLevelDrivableTests : DrivingScene
{
    public static TheoryData<PlayModes, int> Levels()
    {
        var data = new TheoryData<PlayModes, int>();
        // Career starts at 1, so the table has 9 + 10 + 1 = 20 rows.
        for (int i = 1; i < 10; i++) data.Add(PlayModes.Career, i);
        for (int l = 0; l < 10; l++) data.Add(PlayModes.Express, l);
        data.Add(PlayModes.ExpressKids, 5);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_clears_it(PlayModes mode, int index)
    {
        Load(mode: mode, truck: 3, cargo: DeliveryItem.Crates, track: index, level: index, autopilot: true);
        RunUntilEnd(150f);
        var run = RunLog.Last!;
        Assert.Equal("cleared", run.Outcome);
        // Of 10 loaded, 9 delivered passes and 7 fails.
        Assert.True(run.Delivered >= 0.8f * run.Loaded, $"{run.Delivered} of {run.Loaded} delivered");
    }
}
