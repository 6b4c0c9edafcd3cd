/*
 * Plays through the game's screens by tapping buttons and has LabelRoom measure the visible labels
 * at each stop. The steps form one long path: each tap relies on the screen that the previous ones
 * left open, so a step cannot be moved or dropped alone. Findings gather in one list and are
 * asserted only at the end, so a single run reports the problems of all the screens it reached.
 */
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.language;
using CargoRun.scenes;
using CargoRun.Tests.Startup;

namespace CargoRun.Tests.Texts;

/// <summary>
/// Every screen of the game, in each language and at 16:9, 4:3 and 2:1: no label's measured
/// text leaves the face it sits on or the screen, and no two labels on one face run into each other.
/// </summary>
public sealed class LabelFitTests : GameFlowTest
{
    private readonly List<string> problems = [];

    public static TheoryData<GameLanguage, int, int> Layouts => new()
    {
        { GameLanguage.English, 1280, 720 }, { GameLanguage.English, 960, 720 }, { GameLanguage.English, 1440, 720 },
        { GameLanguage.Chinese, 1280, 720 }, { GameLanguage.Chinese, 960, 720 }, { GameLanguage.Chinese, 1440, 720 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_label_leaves_its_room_or_runs_into_another_on_any_screen(GameLanguage language, int width, int height)
    {
        // Size and language are set before the first scene starts, so that its labels are built
        // and placed for them.
        Screen.SetSize(width, height);
        Language.UseSystemDefault(() => language);
        // Enough for any truck in the default table, whose highest price is 5000, so the unlock
        // further down can go through.
        Prefs.SetInt("totalcash", 5000);

        Start(MenuScene.Name);
        Check("login panel");
        Tap("btnLoginStart");
        RunFor(0.6f);
        Check("main menu");
        Tap(menus.MenuUI.SettingsButton);
        RunFor(1.2f);
        foreach (string tab in (string[])["Display", "Audio", "Controls", "General"])
        {
            Tap("btnTab" + tab);
            Step();
            Check("settings, " + tab);
        }

        Tap(settings.SettingsScreen.BackButton);
        RunFor(0.6f);
        Visit("btnPlay", "play popup", "btnPlayOptBack");
        Visit("btnControls", "controls popup", "btnBackControls");
        Visit("btnCredits", "credits popup", null);
        Tap("btnMore");
        Step();
        Check("more-games panel");
        Tap("btnMainPainelClose");
        Tap("btnBackCredits");
        RunFor(0.6f);

        Tap("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
        RunFor(6f);
        Check("truck screen");
        Visit("btnCash", "free-cash popup", "btnBackCash");
        Visit("btnStore", "store", "btnStoreBack", settle: 2.5f);
        Tap("btnNext");
        RunFor(1.5f);
        Tap("btnLoad");
        RunFor(1.2f);
        Check("truck-unlock popup");
        Tap("btnUnlockProcess");
        Step();
        Check("truck unlocked");
        Tap("btnUnlockDone");
        RunFor(0.6f);
        Tap("btnLoad");
        RunFor(2.5f);
        Check("cargo screen");
        Tap("btnKidsMode");
        RunFor(0.4f);
        Check("cargo screen, kids");
        // With no cash, btnStart opens the warning instead of the drive; the money is put back so
        // that the next tap does start it.
        Prefs.SetInt("totalcash", 0);
        Visit("btnStart", "not-enough-cash popup", "btnWarningBack");
        Prefs.SetInt("totalcash", 5000);

        Tap("btnStart");
        RunFor(1f);
        Assert.Equal(gameplay.SceneName, ActiveScene);
        Check("driving HUD");
        Visit("btnPause", "pause popup", null);
        Tap("btnPauseControls");
        RunFor(1.2f);
        Check("driving controls popup");
        Tap("btnBackControls");
        RunFor(0.6f);
        var g = Named(gameplay.ScriptObjectName).GetComponent<gameplay>()!;
        // Calls the result popups directly, without driving a delivery to its end.
        g.showLevelCleared(3);
        RunFor(1.7f);
        Check("level-cleared popup");
        // Hides the first result and clears the stopped flag, so that the failed popup is shown
        // and measured without the cleared one.
        g.popupLevelCleared!.Transform.Parent!.SceneObject.SetActive(false);
        gameplay.isGameStopped = false;
        g.showLevelFailed();
        RunFor(1.2f);
        Check("level-failed popup");

        Tap("btnLFHome");
        RunFor(1f);
        ToLevelSelection();
        Check("level selection");
        Tap("3");
        RunFor(1.2f);
        Check("level-unlock popup");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private void Check(string screen) => problems.AddRange(LabelRoom.Problems(screen));

    /// <summary>
    /// The settle time lets the popup arrive before it is measured, because LabelRoom skips labels
    /// outside the screen and would miss them. A null close leaves the popup open for the taps that
    /// follow, as with the credits and pause popups.
    /// </summary>
    private void Visit(string open, string screen, string? close, float settle = 1.2f)
    {
        Tap(open);
        RunFor(settle);
        Check(screen);
        if (close == null) return;
        Tap(close);
        RunFor(0.6f);
    }
}
