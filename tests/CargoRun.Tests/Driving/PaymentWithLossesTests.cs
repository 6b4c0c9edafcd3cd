using CargoRun.driving;
using CargoRun.Engine.Prefs;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

/// <summary>
/// Whole runs in which items really leave the bed on the way, paid for what the bodies' own
/// positions say is still aboard at the finish, never for what the game's counter says.
/// </summary>
public sealed class PaymentWithLossesTests : DrivingScene
{
    public static TheoryData<PlayModes, int, int, string, string[], string> Runs() => new()
    {
        // mode, truck (Career) or level (Express), price of a crate in that mode, running total, boards,
        // then the states of levels 0 and 1 of Express and of Express for kids afterwards
        { PlayModes.Career, 0, 5, "totalItems", [CommonFunctions.gcCratesLBId, CommonFunctions.gcAllLBId], "1 0 1 0" },
        { PlayModes.Express, 0, 2, "expresstotalItems", [CommonFunctions.gcExpressId], "2 1 1 0" },
        { PlayModes.ExpressKids, 0, 1, "expresskidstotalItems", [CommonFunctions.gcExpressKidsId], "1 0 2 1" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_that_loses_two_crates_is_paid_for_the_crates_still_on_the_bed_and_reported_to_its_boards(
        PlayModes mode, int place, int price, string total, string[] boards, string states)
    {
        Load(mode: mode, truck: place, cargo: DeliveryItem.Crates, track: place, level: place, autopilot: true);
        var recorded = new RecordingBoards();
        PlatformServices.Leaderboard = recorded;
        RunSeconds(1.5f);
        for (int i = 0; i < 2; i++)
        {
            CargoOnBed.ShoveOff(CargoOnBed.Aboard(G)[0], G);
            RunSeconds(1.5f);
        }
        RunUntilEnd(150f);
        int aboard = CargoOnBed.Count(G);

        Assert.Equal("cleared", RunLog.Last!.Outcome);
        Assert.InRange(aboard, 1, 4);
        Assert.Equal(300 + price * aboard, Preferences.Current.GetInt("totalcash"));
        Assert.Equal(aboard, Preferences.Current.GetInt("GCcrates"));
        Assert.Equal(aboard, Preferences.Current.GetInt(total));
        Assert.Equal(boards.Select(b => (b, (long)aboard)), recorded.Reports);
        Assert.Equal(aboard.ToString(), G.tmLCDelivered!.Text);
        Assert.Equal((6 - aboard).ToString(), G.tmLCLost!.Text);

        // Each Express family moves on by itself; Career changes no level state.
        string[] keys = ["level0status", "level1status", "levelkids0status", "levelkids1status"];
        Assert.Equal(states, string.Join(" ", keys.Select(k => CommonFunctions.gameDictionary[k])));
    }
}
