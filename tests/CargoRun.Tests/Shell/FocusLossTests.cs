/*
 * Takes the window focus away from the running game and checks when that pauses it. Driving must
 * pause and stay paused when the focus returns; the menu, or a drive with the setting off, must
 * carry on.
 */
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.settings;

namespace CargoRun.Tests.Shell;

public sealed class FocusLossTests : MenuHands
{
    /// <summary>
    /// Looked up afresh on each use, and valid only once the gameplay scene is loaded.
    /// </summary>
    private static gameplay Driving => SceneObject.Find(gameplay.ScriptObjectName)!.GetComponent<gameplay>()!;

    private void DriveLevel0()
    {
        StartMenuPastLogin();
        ToLevelSelection();
        Tap("0");
        RunFor(1f);
    }

    [Fact]
    public void Losing_the_focus_while_driving_opens_the_pause_popup_and_the_settings_return_to_it()
    {
        DriveLevel0();
        Application.SetFocused(false);
        RunFor(1.1f);
        Assert.True(gameplay.isPaused);
        Assert.True(Driving.popupPause!.ActiveInHierarchy);
        Application.SetFocused(true);
        // Regaining the focus must not resume the drive; the player does that.
        Assert.True(gameplay.isPaused);

        Choose("btnPauseSettings");
        RunFor(0.6f);
        Assert.True(Driving.settingsScreen!.IsOpen);
        Back();
        RunFor(1.1f);
        Assert.True(Driving.popupPause.ActiveInHierarchy);
        Assert.True(gameplay.isPaused);
        // Closing the settings must not restart the clock behind the popup.
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_does_nothing_in_the_menu_or_with_the_setting_off()
    {
        StartMenuPastLogin();
        Application.SetFocused(false);
        RunFor(1f);
        Assert.False(Menu.blnPopup);
        Assert.True(Menu.goMainMenu.ActiveSelf);
        // Given back so that the next loss is a real change of focus.
        Application.SetFocused(true);

        GameSettings.FocusPause.Set(0);
        ToLevelSelection();
        Tap("0");
        RunFor(1f);
        Application.SetFocused(false);
        RunFor(1f);
        Assert.False(gameplay.isPaused);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
