/*
 * Walks the menus with keys or a gamepad alone and checks where the focus lands, what Back closes
 * and which scene follows. Choose moves the focus step by step towards a button and presses it, so
 * a button that cannot be reached fails the test. The theories run twice, with false for the
 * keyboard and true for the gamepad. The RunFor calls between steps let screen changes finish
 * before the next press.
 */
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.menus;
using CargoRun.scenes;
using CargoRun.state;

namespace CargoRun.Tests.Shell;

public sealed class MenuKeyboardTests : MenuHands
{
    /// <summary>
    /// From the splash scene to driving, the route is login, main menu, truck, cargo and start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_career_run_starts_from_the_login_panel_without_the_mouse(bool gamepad)
    {
        Start(SplashScene.Name);
        RunFor(2.2f);
        Assert.Equal("btnLoginStart", FocusedName);
        Choose("btnLoginStart", gamepad);
        RunFor(0.8f);
        Assert.Equal("btnPlay", FocusedName);
        Choose("btnPlay", gamepad);
        RunFor(1.2f);
        Choose("btnCareer", gamepad);
        // Waits out the flight to the truck screen, the longest change on this route.
        RunFor(5f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        // The focus waits on the screen's next step, not on what was on screen during the flight.
        Assert.Equal("btnLoad", FocusedName);
        Choose("btnLoad", gamepad);
        RunFor(2.4f);
        Choose("btnStart", gamepad);
        RunFor(1f);
        Assert.Equal(gameplay.SceneName, ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Express_level_0_is_cleared_and_left_for_the_menu_without_the_mouse(bool gamepad)
    {
        StartMenuPastLogin();
        // Both statics are set before the level is opened, so the autopilot does the driving and
        // the test only has to handle the menus.
        ControlScheme.Forced = 0;
        Autopilot.Requested = true;
        Choose("btnPlay", gamepad);
        RunFor(1.2f);
        Choose("btnExpress", gamepad);
        RunFor(0.5f);
        Assert.Equal(levelselection.SceneName, ActiveScene);
        Choose("0", gamepad);
        Step();
        Assert.Equal(gameplay.SceneName, ActiveScene);
        // No button may hold the focus while driving.
        Assert.Null(FocusedName);

        // Steps until the game stops, with a limit of 180 * 60 = 10800 steps, three minutes at
        // sixty a second, so a stuck truck cannot hang the test.
        for (int i = 0; i < 180 * 60 && !gameplay.isGameStopped; i++) Step();
        Assert.Equal("cleared", RunLog.Last!.Outcome);
        // The result popup needs time to appear before its button can take the focus.
        RunFor(1.6f);
        Choose("btnLCHome", gamepad);
        Step();
        Assert.Equal(MenuScene.Name, ActiveScene);
        Assert.Equal("btnPlay", FocusedName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_steps_out_one_layer_at_a_time_and_quits_only_through_the_confirmation(bool gamepad)
    {
        StartMenuPastLogin();
        Choose("btnPlay", gamepad);
        RunFor(1.2f);
        Choose("btnCareer", gamepad);
        RunFor(5f);
        // From the truck screen Back returns to the main menu, and the flight back has to end
        // first.
        Back(gamepad);
        RunFor(4.5f);
        Assert.Equal(SelectionStatus.Menu, MenuUI.selectionStatus);
        Assert.True(Menu.goMainMenu.ActiveSelf);

        Choose("btnCredits", gamepad);
        RunFor(1.1f);
        Back(gamepad);
        RunFor(0.6f);
        Assert.False(Menu.goPopupCredits.ActiveInHierarchy);
        Assert.False(Menu.blnPopup);

        // With nothing left to close, Back opens the quit popup instead of quitting.
        Back(gamepad);
        RunFor(1.1f);
        Assert.True(Menu.goPopupQuit.ActiveInHierarchy);
        // A second Back dismisses the question and must not count as a yes.
        Back(gamepad);
        RunFor(0.6f);
        Assert.False(Menu.goPopupQuit.ActiveInHierarchy);
        Assert.False(Application.IsQuitRequested);

        Back(gamepad);
        RunFor(1.1f);
        Choose("btnQuitYes", gamepad);
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void Tab_steps_through_the_buttons_in_reading_order_and_the_mouse_moves_the_focus()
    {
        StartMenuPastLogin();
        Assert.Equal("btnPlay", FocusedName);
        var seen = new List<string?>();
        // Nine presses for nine buttons: the last one wraps round to btnPlay, where the focus
        // began.
        for (int i = 0; i < 9; i++)
        {
            PressKey(Key.Tab);
            seen.Add(FocusedName);
        }
        Assert.Equal(["btnControls", "btnSound", "btnLeaderBoard", "btnCredits", "btnMoreGames", "btnRate", "btnQuit", "btnSettings", "btnPlay"], seen);

        // Hovering is enough to move the focus; nothing is clicked.
        Input.SetMouse(Where("btnSound"));
        Step();
        Assert.Equal("btnSound", FocusedName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_privacy_page_closes_by_keys_and_the_focus_returns_to_the_credits(bool gamepad)
    {
        StartMenuPastLogin();
        Choose("btnCredits", gamepad);
        RunFor(1.1f);
        Choose("btnYinSi", gamepad);
        RunFor(0.2f);
        // While the page is open the game's input is blocked, yet Back still has to close it and
        // lift the block. The full name is needed because plain Input means the test's own input
        // here.
        Assert.True(CargoRun.Engine.Input.Input.Blocked);
        Back(gamepad);
        RunFor(0.2f);
        Assert.False(CargoRun.Engine.Input.Input.Blocked);
        Assert.True(Menu.goPopupCredits.ActiveInHierarchy);
        // The focus goes back to the button that opened the page, not to the popup's first one.
        Assert.Equal("btnYinSi", FocusedName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_leaves_the_level_selection_and_closes_its_unlock_popup_first(bool gamepad)
    {
        StartMenuPastLogin();
        ToLevelSelection();
        // Level 3 is still locked, so choosing it opens the unlock popup instead of the level.
        Choose("3", gamepad);
        RunFor(1.1f);
        Assert.True(Levels.popupUnlockLevel.ActiveInHierarchy);
        Back(gamepad);
        RunFor(1f);
        Assert.False(Levels.popupUnlockLevel.ActiveInHierarchy);
        Assert.Equal(levelselection.SceneName, ActiveScene);
        // With the popup gone, the same press now leaves the scene.
        Back(gamepad);
        Step();
        Assert.Equal(MenuScene.Name, ActiveScene);
    }
}
