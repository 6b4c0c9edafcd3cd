#pragma warning disable CS8981 // the scene names the class in lower case

using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;
using CargoRun.settings;
using CargoRun.ui;

namespace CargoRun.driving;

/// <summary>The pause popup's ways on: the settings screen, the way back from the controls popup, and a pause when the window loses focus.</summary>
public sealed partial class gameplay
{
    public SettingsScreen? settingsScreen;

    /// <summary>A player who switches away while driving comes back to the pause popup, not to a crash.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !GameSettings.FocusPause.IsOn || HudBlocked) return;
        ButtonDown("btnPause");
        ButtonUp("btnPause");
    }

    /// <summary>Replaces the pause popup by another one that hands back to it when it closes.</summary>
    private void LeavePauseFor(SceneObject? next)
    {
        if (popupPause != null) UiPopup.Close(popupPause, UiPopup.ClosedY, popupCloseTime, EaseType.EaseOutBack, true, SceneObject, nameof(doAnim1));
        isPopup = true;
        if (next != null) UiPopup.Open(next, popupOpenTime, ignoreTimeScale: true);
    }

    private void OpenSettings()
    {
        if (settingsScreen == null) return;
        LeavePauseFor(null);
        settingsScreen.Closed = BackToPause;
        settingsScreen.SchemeChanged = setControls;
        settingsScreen.Open();
    }

    /// <summary>The controls and settings popups go back to the pause popup; the level stays paused.</summary>
    private void BackToPause()
    {
        if (popupPause != null) UiPopup.Open(popupPause, popupOpenTime, ignoreTimeScale: true);
    }
}
