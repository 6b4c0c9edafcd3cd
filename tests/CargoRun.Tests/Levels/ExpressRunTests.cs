/*
 * Plays one Express level from the menu to its end on autopilot and checks what is saved and where
 * the player goes next. DriveUntilTheEnd steps the game until it stops; the test then reads the
 * stored statuses, starts the next level with the done button, and finally returns home to see the
 * progress in the level selection.
 */
using CargoRun.driving;
using CargoRun.language;
using CargoRun.menus;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.Tests.Startup;

namespace CargoRun.Tests.Levels;

public sealed class ExpressRunTests : GameFlowTest
{
    // These tests read the texts as the Chinese table gives them.
    public ExpressRunTests() => Language.UseSystemDefault(() => GameLanguage.Chinese);

    private static gameplay Driving => Engine.Core.SceneObject.Find(gameplay.ScriptObjectName)!.GetComponent<gameplay>()!;

    private static void DriveUntilTheEnd()
    {
        // The step limit keeps a stuck run from looping forever; the assertion after it tells a
        // finished level from an exhausted limit.
        for (int i = 0; i < 180 * 60 && !gameplay.isGameStopped; i++) Step();
        Assert.True(gameplay.isGameStopped, "the autopilot ends the level");
        RunFor(1.6f);
    }

    [Fact]
    public void Clearing_Express_level_0_marks_it_cleared_unlocks_level_1_and_done_starts_level_1()
    {
        StartMenuPastLogin();
        ControlScheme.Forced = 0;
        Autopilot.Requested = true;
        ToLevelSelection();
        Tap("0");
        Assert.Equal(gameplay.SceneName, ActiveScene);

        DriveUntilTheEnd();
        Assert.Equal("cleared", RunLog.Last!.Outcome);
        // Status 2 is cleared, 1 unlocked and 0 still locked. The levelkids keys below must not
        // change with Express progress.
        Assert.Equal(("2", "1", "0"), (Prefs.GetString("level0status"), Prefs.GetString("level1status"), Prefs.GetString("level2status")));
        Assert.Equal("1", Prefs.GetString("levelkids0status"));
        Assert.Equal("0", Prefs.GetString("levelkids1status"));

        Tap("btnLCDone");
        Step();
        Assert.Equal(1, levelselection.selectedLevel);
        // The gameplay scene appears twice in a row: done goes straight to level 1 without passing
        // through the selection.
        Assert.Equal([MenuScene.Name, levelselection.SceneName, gameplay.SceneName, gameplay.SceneName], Loaded);
        Assert.Equal((PlayModes.Express, 1), (RunLog.Last!.Mode, RunLog.Last.Place));
        Assert.False(gameplay.isGameStopped);

        // Home, and back in the level selection the progress shows.
        Tap("btnPause");
        RunFor(1.1f);
        Tap("btnPauseHome");
        Step();
        ToLevelSelection();
        Assert.Equal("已通关", Levels.levels[0].Transform.Find("message")!.GetComponent<Engine.Rendering.TextLabel>()!.Text);
        Assert.Equal("已解锁", Levels.levels[1].Transform.Find("message")!.GetComponent<Engine.Rendering.TextLabel>()!.Text);
    }
}
