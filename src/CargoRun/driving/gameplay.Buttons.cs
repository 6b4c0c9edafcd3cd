/*
 * Maps button names to actions through three tables: HUD presses, HUD releases and popup clicks.
 * The constructor fills them once, and ButtonDown and ButtonUp run the HUD tables by name.
 * Pressing a driving button sets flags such as isAccelerate and isTurnLeft, which stay set until
 * its release or the opposite button clears them. Popup actions resume the run, change the control
 * scheme or leave for another scene.
 */
#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.input;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.driving;

/// <summary>What each HUD and popup button does, by its scene name (touch, keys and the autopilot all come here).</summary>
public sealed partial class gameplay : INamedButtons
{
    private readonly ButtonTable<string> hudPresses;
    private readonly ButtonTable<string> hudReleases;
    private readonly ButtonTable<string> popupButtons;

    public gameplay()
    {
        // Each press clears the opposite flag, so the newest button wins: hold left, press right,
        // then let go of left, and the truck still turns right because a release clears only its
        // own flag.
        hudPresses = new ButtonTable<string>(nameof(gameplay))
            .On("btnLeft", _ =>
            {
                Look(trBtnLeft, matBtnDark);
                isTurnLeft = true;
                isTurnRight = false;
            })
            .On("btnRight", _ =>
            {
                Look(trBtnRight, matBtnDark);
                isTurnRight = true;
                isTurnLeft = false;
            })
            .On("btnAccelerate", _ =>
            {
                Look(trBtnAcc, matBtnDark);
                // Lets go of a truck held on one frozen axis, which could not move along that axis
                // under throttle otherwise.
                ReleaseConstraints();
                isAccelerate = true;
                isBrake = false;
                // Starts the engine sound only when it is silent, so repeated presses do not
                // restart it.
                if (auCar != null && !auCar.IsPlaying) auCar.Play();
            })
            .On("btnBreak", _ =>
            {
                Look(trBtnBreak, matBtnDark);
                ReleaseConstraints();
                isAccelerate = false;
                isBrake = true;
            })
            .On("btnPause", _ =>
            {
                auButton?.Play();
                Log.Info("pause");
                CallHostPanel();
            });

        // Releasing a pedal also zeroes the truck's motor input at once, besides clearing the
        // flag. Pause acts on release, while its press only plays the click and calls the host
        // panel.
        hudReleases = new ButtonTable<string>(nameof(gameplay))
            .On("btnLeft", _ =>
            {
                Look(trBtnLeft, matBtnLight);
                isTurnLeft = false;
            })
            .On("btnRight", _ =>
            {
                Look(trBtnRight, matBtnLight);
                isTurnRight = false;
            })
            .On("btnAccelerate", _ =>
            {
                Look(trBtnAcc, matBtnLight);
                isAccelerate = false;
                if (objCar != null) objCar.motorInput = 0f;
            })
            .On("btnBreak", _ =>
            {
                Look(trBtnBreak, matBtnLight);
                isBrake = false;
                if (objCar != null) objCar.motorInput = 0f;
            })
            .On("btnPause", _ => Pause());

        popupButtons = new ButtonTable<string>(nameof(gameplay))
            .On("btnPauseBack", _ =>
            {
                // The run is unpaused before the held-back releases are applied, so a pedal let go
                // during the pause is up when driving resumes. The engine sound returns only if
                // the GameSound preference is 1.
                isPaused = false;
                setTimeScale();
                if (Preferences.Current.GetInt("GameSound") == 1) auCar?.Play();
                ApplyPendingReleases();
                ClosePopup(popupPause);
            })
            .On("btnPauseControls", _ => LeavePauseFor(popupControls))
            .On("btnPauseSettings", _ => OpenSettings())
            .On("btnBackControls", _ =>
            {
                if (popupControls != null) UiPopup.Close(popupControls, UiPopup.ClosedY, popupCloseTime, Engine.Tweening.EaseType.Linear, true, SceneObject, nameof(doAnim1));
                BackToPause();
            })
            .On(ControlSchemeButtons.Names, name =>
            {
                // The choice is stored first because setControls lays out the HUD from
                // ControlScheme.Current.
                Preferences.Current.SetInt(ControlScheme.Key, ControlSchemeButtons.SchemeOf(name));
                setControls();
            })
            .On("btnPauseHome", _ => LeaveThrough(popupPause, "menu"))
            .On("btnPauseRestart", _ =>
            {
                isPaused = false;
                LeaveThrough(popupPause, SceneName, markLoading: false);
            })
            .On("btnReset", _ =>
            {
                // Reloads the scene directly, without going through LeaveThrough, so the loading
                // popup and flag are set here.
                popupLoading?.SetActive(true);
                isLoading = true;
                SceneManager.LoadScene(SceneName);
            })
            .On("btnLCDone", _ => LevelClearedDone())
            .On("btnLCHome", _ => LeaveThrough(popupLevelCleared, "menu"))
            .On("btnLFHome", _ => LeaveThrough(popupLevelFailed, "menu"))
            .On("btnLFReset", _ => LeaveThrough(popupLevelFailed, SceneName))
            .On("btnLFLevels", _ => LeaveThrough(popupLevelFailed, "levelselection"))
            .On("btnLCReplay", _ => WatchAgain(popupLevelCleared))
            .On("btnLFReplay", _ => WatchAgain(popupLevelFailed));
    }

    // The driving buttons show their own pressed look; the popup buttons only click.
    public IEnumerable<ButtonGroup> ButtonGroups =>
    [
        new(allColliders, [.. hudPresses.Names, .. hudReleases.Names], DrivingButtons),
        new(allPopupColliders, popupButtons.Names, []),
    ];

    /// <summary>"btnLCDone": an Express level goes on to the next one, a Career run back to the truck screen.</summary>
    private void LevelClearedDone()
    {
        if (Selection.Mode != PlayModes.Career)
        {
            // Wraps after the last level: with totalLevels at 10, level 8 leads to 9 and level 9
            // back to 0.
            int next = Selection.ExpressLevel + 1;
            Selection.ExpressLevel = next >= CommonFunctions.totalLevels ? 0 : next;
            // Switches off the popup's parent, and everything under it, before the loading popup
            // appears.
            popupLevelCleared?.Transform.Parent?.SceneObject.SetActive(false);
            popupLoading?.SetActive(true);
            isLoading = true;
            SceneManager.LoadScene(SceneName);
        }
        else
        {
            isFromGame = true;
            LeaveThrough(popupLevelCleared, "menu");
        }
    }
}
