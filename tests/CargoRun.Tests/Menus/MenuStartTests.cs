/*
 * Checks what the menu scene does when it starts and what its main-menu buttons change: the
 * defaults it writes, the stored values it keeps, and the sound, controls, credits, leaderboard
 * and quit paths. A test that needs stored values puts them into Prefs before StartMenu, because
 * the scene picks them up while it starts. From then on it acts through Tap and waits with
 * RunSeconds until a popup has finished moving before it taps a button inside. Results are read
 * from Menu, from Prefs and from global state such as AudioListener.Volume.
 */
using System.Numerics;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class MenuStartTests : MenuSceneTest
{
    [Fact]
    public void A_first_run_writes_every_default()
    {
        StartMenu();
        Assert.Equal(300, Cash);
        Assert.Equal(1, Prefs.GetInt("GameSound"));
        Assert.Equal(0, Prefs.GetInt("GameControl"));
        // The fallback of -1 keeps a key that was never written from passing as truck 0's real
        // level of 0.
        Assert.Equal(new[] { 0, 1, 3, 5, 6, 6 }, Enumerable.Range(0, 6).Select(n => Prefs.GetInt("car" + n + "level", -1)));
        // The key says "locked", so "no" means the truck can be driven: only truck 0 is open on a
        // first run.
        Assert.Equal(new[] { "no", "yes", "yes", "yes", "yes", "yes" }, Enumerable.Range(0, 6).Select(n => Prefs.GetString("player" + n + "locked")));
        for (int n = 0; n < 10; n++)
        {
            string expected = n == 0 ? "1" : "0";
            Assert.Equal(expected, Prefs.GetString("level" + n + "status"));
            Assert.Equal(expected, Prefs.GetString("levelkids" + n + "status"));
        }

        Assert.Equal(SelectionStatus.Menu, MenuUI.selectionStatus);
        Assert.True(Menu.blnSound);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(Shown("btnPlay"));
        Assert.False(Shown("btnLoad"));
        Assert.Equal(Camera.Transform.Position, CareerYard.MenuView);
        // The sign-in lines are looked for two frames later, so a result reported after the first
        // frame still counts.
        Step(2);
        Assert.Contains("Authentication successful", LogLines);
        Assert.Contains(LogLines, l => l.StartsWith("Username: ", StringComparison.Ordinal) && l.EndsWith("\nIsUnderage: False", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_play_hint_fades_out_and_in_and_keeps_doing_so_after_the_menu_returns()
    {
        StartMenu();
        var hint = SceneObject.Find("hintPlay")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        // The fade takes about a second: near 0.3 after half a second, back near 1 after the whole
        // one.
        RunSeconds(0.5f);
        Assert.InRange(hint.Material!.Color.A, 0.2f, 0.4f);
        RunSeconds(0.5f);
        Assert.InRange(hint.Material!.Color.A, 0.9f, 1.1f);

        // After a long hidden spell the phase of the fade is unknown, so the lowest and highest
        // opacity over a second are checked instead of single moments.
        Menu.goMainMenu.SetActive(false);
        RunSeconds(10f);
        Menu.goMainMenu.SetActive(true);
        RunSeconds(2.5f);
        var (low, high) = OpacityRangeOverASecond(hint);
        Assert.InRange(low, 0.2f, 0.4f);
        Assert.InRange(high, 0.9f, 1.1f);
    }

    [Fact]
    public void The_boards_button_opens_the_leaderboard_panel()
    {
        StartMenu();
        Tap("btnLeaderBoard");
        InfoPanel panel = HostObject.Ensure<InfoPanel>();
        Assert.True(panel.IsOpen);
        Assert.Equal(LocalLeaderboard.BoardsTitle(), panel.Title);
        // The panel does not count as a menu popup, so the flag that blocks the main buttons stays
        // down.
        Assert.False(Menu.blnPopup);
    }

    [Fact]
    public void Stored_values_are_kept_and_the_sound_switch_persists()
    {
        Prefs.SetInt("totalcash", 1234);
        Prefs.SetInt("GameSound", 0);
        Prefs.SetInt("GameControl", 4);
        Prefs.SetInt("car0level", 2);
        StartMenu();
        Assert.Equal(1234, Cash);
        Assert.False(Menu.blnSound);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(Menu.matSoundOff, Menu.trSound.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Assert.Equal(2, Prefs.GetInt("car0level"));
        Assert.Equal(1, Prefs.GetInt("car1level")); // a missing key of stored progress takes its own default
        // The marker sits on the chosen scheme's button.
        Vector3 chosen = Menu.trControls[4].LocalPosition;
        // Entry 6 of trControls is the marker itself. It takes X and Y from the button of scheme 4
        // but keeps its own depth of 0.3.
        Assert.Equal(new Vector3(chosen.X, chosen.Y, 0.3f), Menu.trControls[6].LocalPosition);

        Tap("btnSound");
        Assert.True(Menu.blnSound);
        Assert.Equal(1, Prefs.GetInt("GameSound"));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(Menu.matSoundOn, Menu.trSound.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Tap("btnSound");
        Assert.Equal(0, Prefs.GetInt("GameSound"));
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_quits_only_through_the_confirmation()
    {
        StartMenu();
        Input.Press(Key.Escape);
        RunSeconds(1.2f);
        Assert.False(Application.IsQuitRequested);
        Assert.True(Menu.goPopupQuit.ActiveInHierarchy);
        Tap("btnQuitYes");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_controls_popup_stores_the_scheme_and_moves_the_marker()
    {
        StartMenu();
        Tap("btnControls");
        RunSeconds(1.1f);
        Tap("btnControls3");
        // Button names count from 1 and stored schemes from 0, so btnControls3 stores 2 and the
        // marker goes to trControls[2].
        Assert.Equal(2, Prefs.GetInt("GameControl"));
        Assert.Equal(Menu.trControls[2].LocalPosition.X, Menu.trControls[6].LocalPosition.X);
        // Choosing a scheme leaves the popup open; it takes the Back button to close it and
        // release the menu.
        Assert.True(Menu.blnPopup);
        Tap("btnBackControls");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        Assert.False(Menu.goPopupControls.ActiveInHierarchy);
    }

    [Fact]
    public void The_credits_open_the_more_games_panel_which_closes_again()
    {
        StartMenu();
        Tap("btnCredits");
        RunSeconds(1.1f);
        Tap("btnMore");
        Assert.True(Menu.MainPainel.ActiveSelf);
        Step();
        Tap("btnMainPainelClose");
        // The credits popup is still open once the panel is gone, so it needs its own Back tap
        // below.
        Assert.False(Menu.MainPainel.ActiveSelf);
        Tap("btnBackCredits");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
    }

    [Fact]
    public void The_dictionary_is_loaded_from_the_store_at_each_start()
    {
        Prefs.SetString("player0locked", "no");
        Prefs.SetString("level0status", "1");
        // Truck 3 is locked by default, so reading "no" after the start proves the value came from
        // the store.
        Prefs.SetString("player3locked", "no");
        StartMenu();
        Assert.Equal("no", CommonFunctions.getGameDictionaryData("player3locked"));
    }
}
