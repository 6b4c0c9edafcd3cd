/*
 * Checks what the end of a level leaves behind: cash, popup figures, leaderboard reports, level
 * states, the run log and the next scene. Some tests reach the end by driving or by moving the
 * truck into a trigger volume; others call showLevelCleared or showLevelFailed directly. Cash
 * starts at 300, so expected totals are 300 plus earnings. Tests that tap a result button first
 * wait for the popup to arrive.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Prefs;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

public sealed class LevelOutcomeTests : DrivingScene
{
    [Fact]
    public void The_autopilot_clears_track_0_with_truck_0_and_crates_and_the_level_pays_and_reports()
    {
        Load(truck: 0, cargo: DeliveryItem.Crates, track: 0, autopilot: true);
        var boards = new RecordingBoards();
        // Set after Load but before the run ends, so the reports made on clearing reach the
        // recorder.
        PlatformServices.Leaderboard = boards;
        RunUntilEnd(120f);

        var run = RunLog.Last!;
        Assert.Equal("cleared", run.Outcome);
        Assert.Equal(6, run.Loaded);
        Assert.InRange(run.Delivered, 5, 6);
        int delivered = run.Delivered;
        // One crate may be lost on the way, so the expected figures are worked out from the
        // delivered count. At 5 a crate, 6 delivered give 330 in total; 5 delivered give 325, with
        // 25 earned and 5 lost.
        Assert.Equal(300 + 5 * delivered, Preferences.Current.GetInt("totalcash"));
        RunSeconds(1.6f);
        Assert.Equal(1f, G.popupLevelCleared!.Transform.LocalPosition.Y, 2);
        Assert.Equal(delivered.ToString(), G.tmLCDelivered!.Text);
        Assert.Equal((6 - delivered).ToString(), G.tmLCLost!.Text);
        Assert.Equal((5 * delivered).ToString(), G.tmLCEarned!.Text);
        Assert.Equal((5 * (6 - delivered)).ToString(), G.tmLCCashLost!.Text);
        Assert.Equal("$" + (300 + 5 * delivered), G.tmLCTotal!.Text);
        // The item count is reported, not the cash, first to the crates board and then to the
        // overall one; the comparison fixes that order.
        Assert.Equal([(CommonFunctions.gcCratesLBId, (long)delivered), (CommonFunctions.gcAllLBId, (long)delivered)], boards.Reports);
        Assert.Equal(delivered, Preferences.Current.GetInt("GCcrates"));
        // A Career clear leaves the level states alone, so level 0 keeps 1, where an Express clear
        // would set 2.
        Assert.Equal("1", CommonFunctions.gameDictionary["level0status"]);
    }

    [Fact]
    public void A_tyre_load_counted_seven_times_credits_three_tyres()
    {
        Load(truck: 2, cargo: DeliveryItem.Tyres);
        RunSeconds(0.5f);
        Assert.Equal(14, levelEndCollider.delCount);
        // Seven tyres make 14 counted colliders. An odd count of 7 halves to 3 whole tyres, so 7 -
        // 3 = 4 are lost and 3 x 10 is paid.
        G.showLevelCleared(7);
        Assert.Equal("3", G.tmLCDelivered!.Text);
        Assert.Equal("4", G.tmLCLost!.Text);
        Assert.Equal(300 + 3 * 10, Preferences.Current.GetInt("totalcash"));
    }

    [Fact]
    public void A_gameover_volume_fails_the_level_and_a_later_finish_does_nothing()
    {
        Load(truck: 0, cargo: DeliveryItem.Crates, track: 0);
        RunSeconds(0.5f);
        var truck = G.objCar!;
        var volume = G.tracks[0].GetComponentsInChildren<BoxCollider>().First(b => b.CompareTag(Tags.GameOver));
        // Moves the truck straight into the volume; the steps that follow let the physics notice
        // the contact.
        truck.Transform.Position = volume.Transform.Position;
        RunSeconds(0.3f);

        Assert.True(gameplay.isGameStopped);
        Assert.Equal(300, Preferences.Current.GetInt("totalcash"));
        Assert.True(G.popupLevelFailed!.Transform.Parent!.SceneObject.ActiveSelf);
        // One message box of the five must show, but the test accepts whichever it is.
        var shown = Enumerable.Range(1, 5).Where(i => G.popupLevelFailed.Transform.Find("msgBox" + i)!.SceneObject.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal("$300", G.tmLFTotalCash!.Text);
        Assert.Equal("failed", RunLog.Last!.Outcome);

        // The truck now reaches the finish too, yet cash, popup and log must stay as the failure
        // left them.
        var finish = G.tracks[0].GetComponentsInChildren<levelEndCollider>().Single(l => l.colliderType == levelEndCollider.GameFinish);
        truck.Transform.Position = finish.Transform.Position;
        RunSeconds(0.5f);
        Assert.Equal(300, Preferences.Current.GetInt("totalcash"));
        Assert.False(G.popupLevelCleared!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("failed", RunLog.Last!.Outcome);
    }

    [Fact]
    public void Clearing_an_express_level_unlocks_the_next_one_and_the_last_one_unlocks_nothing_and_leads_back_to_the_first()
    {
        Load(mode: PlayModes.Express, level: 3);
        // 60 counted colliders are 30 items, which at 10 each add 300. State 2 marks a cleared
        // level and 1 an open one.
        G.showLevelCleared(60);
        Assert.Equal("2", CommonFunctions.gameDictionary["level3status"]);
        Assert.Equal("1", CommonFunctions.gameDictionary["level4status"]);
        Assert.Equal(300 + 10 * 30, Preferences.Current.GetInt("totalcash"));

        Load(mode: PlayModes.Express, level: 9);
        // Read after the second Load, so only this clear's pay is compared: 10 colliders are 5
        // items at 5 each, 25 in all.
        int cash = Preferences.Current.GetInt("totalcash");
        G.showLevelCleared(10);
        Assert.Equal(cash + 5 * 5, Preferences.Current.GetInt("totalcash"));
        Assert.Equal("2", CommonFunctions.gameDictionary["level9status"]);
        Assert.False(CommonFunctions.gameDictionary.ContainsKey("level10status"), "the last level unlocked one past the end");
        RunSeconds(1.6f);
        Tap("btnLCDone");
        // After level 9 the selection wraps round to 0, and the reloaded scene has that level's
        // truck as the player.
        Assert.Equal(0, levelselection.selectedLevel);
        Assert.Equal(gameplay.SceneName, SceneManager.ActiveSceneName);
        Assert.Same(SceneObject.Find("truck0"), SceneObject.FindWithTag(Tags.Player));
    }

    [Fact]
    public void A_clear_with_nothing_delivered_is_reported_as_cleared_with_nothing_delivered()
    {
        Load(truck: 0, cargo: DeliveryItem.Crates, track: 0);
        G.showLevelCleared(0);
        using var stream = new MemoryStream();
        // RunLog.Write adds properties to an object the caller has opened. Disposing the writer at
        // the end of this block flushes it, which must happen before the stream is read.
        using (var w = new System.Text.Json.Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            RunLog.Write(w);
            w.WriteEndObject();
        }
        var report = System.Text.Json.JsonDocument.Parse(stream.ToArray()).RootElement;
        var run = report.GetProperty("runs")[0];
        Assert.Equal(("cleared", 0, 6), (run.GetProperty("outcome").GetString(), run.GetProperty("delivered").GetInt32(), run.GetProperty("loaded").GetInt32()));
        // The same figures stand at the top level of the report, where a delivery of 0 must still
        // count as cleared.
        Assert.Equal(("cleared", 0), (report.GetProperty("outcome").GetString(), report.GetProperty("delivered").GetInt32()));
        Assert.Equal(300, Preferences.Current.GetInt("totalcash"));
    }

    /// <summary>
    /// Columns: mode, whether the level is cleared, the button to tap, and the scene it must lead
    /// to.
    /// </summary>
    public static TheoryData<PlayModes, bool, string, string> ResultButtons() => new()
    {
        { PlayModes.Career, true, "btnLCDone", "menu" },
        { PlayModes.Career, true, "btnLCHome", "menu" },
        { PlayModes.Career, false, "btnLFHome", "menu" },
        { PlayModes.Career, false, "btnLFReset", gameplay.SceneName },
        { PlayModes.Express, false, "btnLFLevels", "levelselection" },
        { PlayModes.Express, true, "btnLCDone", gameplay.SceneName },
    };

    [Theory]
    [MemberData(nameof(ResultButtons))]
    public void Each_result_button_loads_its_scene_with_the_selection_it_leaves(PlayModes mode, bool cleared, string button, string scene)
    {
        // Light stand-ins for the scenes a result button leads to; the next test installs the real ones.
        SceneManager.Register("menu", static () => new SceneObject("menu root"));
        SceneManager.Register("levelselection", static () => new SceneObject("levels root"));
        Load(mode: mode, level: 2);
        if (cleared) G.showLevelCleared(0);
        else G.showLevelFailed();
        RunSeconds(1.6f);

        Tap(button);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(mode == PlayModes.Career && button == "btnLCDone", gameplay.isFromGame);
        // Level 2 is selected at the start. Done after an Express clear moves on to 3; the other
        // rows, Career's Done among them, stay at 2.
        Assert.Equal(mode != PlayModes.Career && button == "btnLCDone" ? 3 : 2, levelselection.selectedLevel);
    }

    [Fact]
    public void In_career_the_failed_popup_offers_no_way_to_the_level_list()
    {
        Load();
        G.showLevelFailed();
        RunSeconds(1.2f);
        Assert.Null(SceneObject.Find("btnLFLevels"));
        // Finding the reset button shows that the popup is there, so the missing level button is
        // not just a missing popup.
        Assert.NotNull(SceneObject.Find("btnLFReset"));
    }
}
