using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.host;
using CargoRun.input;
using CargoRun.platform;

namespace CargoRun.menus;

/// <summary>The touch handlers of the main buttons and of the buttons inside popups.</summary>
public sealed partial class MenuUI
{
    public const string LevelSelectionScene = "levelselection";
    public const string SettingsButton = "btnSettings";
    public const string QuitButton = "btnQuit";

    private static readonly HashSet<string> HighlightedMain = new(StringComparer.Ordinal)
    {
        "btnLoad", "btnStart", "btnBack", "btnStore", "btnCash",
    };

    private static readonly HashSet<string> HighlightedPopup = new(StringComparer.Ordinal)
    {
        "btnBackStore", "btnBackControls", "btnBackCash", "btnBackWarningCash", "btnWarningStore", "btnWarningWatchAd",
        "btnBackCredits", "btnWatchAd", "btnUnlockBack", "btnUnlockDone", "btnUnlockProcess", "btnPlayOptBack",
    };

    public void processButtonsDown(ObserverTouch source)
    {
        if (blnPopup)
        {
            return;
        }

        auButtonClick.Play();
        SceneObject button = source.TouchCollider!.SceneObject;
        if (HighlightedMain.Contains(button.Name))
        {
            ButtonFaces.Set(button, matBtnSel);
        }
    }

    public void processButtonsDownPopup(ObserverTouch source)
    {
        auButtonClick.Play();
        SceneObject button = source.TouchCollider!.SceneObject;
        if (HighlightedPopup.Contains(button.Name))
        {
            ButtonFaces.Set(button, matBtnSel);
        }
        else if (button.Name == "btnNoAdsOK")
        {
            ButtonFaces.Set(button, objStore.matBtnStoreSel);
        }
    }

    public void processButtonsUp(ObserverTouch source)
    {
        if (blnPopup)
        {
            return;
        }

        SceneObject button = source.TouchCollider!.SceneObject;
        switch (button.Name)
        {
            case "btnPlay":
                BindButtonColliders(false);
                blnPopup = true;
                OpenPopup(goPopupPlay);
                Log.Info("开始游戏一个插屏");
                ADManager.instance.ShowChaPing();
                break;
            case "btnControls":
                blnPopup = true;
                OpenPopup(goPopupControls);
                break;
            case "btnSound":
                ToggleSound();
                break;
            case "btnCredits":
                blnPopup = true;
                OpenPopup(goPopupCredits);
                break;
            case SettingsButton:
                blnPopup = true;
                settingsScreen.Open();
                break;
            case QuitButton:
                blnPopup = true;
                OpenPopup(goPopupQuit);
                break;
            case "btnLeaderBoard":
                PlatformServices.Leaderboard.ShowBoards();
                break;
            case "btnStore":
                Restore(button);
                showStore();
                break;
            case "btnCash":
                Restore(button);
                showFreeCash();
                break;
            case "btnKidsMode":
                ToggleKidsMode();
                break;
            case "btnNext":
                Browse(forward: true);
                break;
            case "btnPrev":
                Browse(forward: false);
                break;
            case "btnBack":
                Restore(button);
                ApplyTruckArrows();
                if (selectionStatus == SelectionStatus.Car)
                {
                    BackToMainMenu();
                }
                else if (selectionStatus == SelectionStatus.Deliverables)
                {
                    BackToTruckScreen();
                }

                break;
            case "btnLoad":
                btnAnimation();
                Restore(button);
                LoadOrBuyTruck();
                break;
            case "btnStart":
                Restore(button);
                StartRun();
                break;
        }
    }

    public void processButtonsUpPopup(ObserverTouch source)
    {
        SceneObject button = source.TouchCollider!.SceneObject;
        switch (button.Name)
        {
            case "btnCareer":
                playMode = PlayModes.Career;
                BindButtonColliders(true);
                ClosePopup(goPopupPlay, nameof(goToCareer));
                Log.Info("生涯模式插屏");
                ADManager.instance.ShowChaPing();
                break;
            case "btnExpress":
                LeaveForLevelSelection(PlayModes.Express);
                break;
            case "btnExpressKids":
                LeaveForLevelSelection(PlayModes.ExpressKids);
                break;
            case "btnPlayOptBack":
                BindButtonColliders(true);
                Restore(button);
                ClosePopup(goPopupPlay, nameof(doAnim));
                break;
            case "btnControls1":
            case "btnControls2":
            case "btnControls3":
            case "btnControls4":
            case "btnControls5":
            case "btnControls6":
                Prefs.SetInt(ControlScheme.Key, button.Name[^1] - '1');
                ActiveControl(Prefs.GetInt(ControlScheme.Key));
                break;
            case "btnBackControls":
                Restore(button);
                ClosePopup(goPopupControls, nameof(doAnim));
                break;
            case "btnBackCredits":
                Restore(button);
                ClosePopup(goPopupCredits, nameof(doAnim));
                break;
            case "btnMore":
                MainPainel.SetActive(true);
                break;
            case "btnYinSi":
                ADManager.instance.YinSi();
                break;
            case "btnBackCash":
                Restore(button);
                ClosePopup(goPopupFreeCash, nameof(doAnim));
                break;
            case "btnWarningBack":
                Restore(button);
                ClosePopup(goPopupWarningCash, nameof(doAnim));
                break;
            case "btnWarningStore":
                Restore(button);
                ClosePopup(goPopupWarningCash, nameof(doAnim1));
                showStore();
                break;
            // The cash videos wait out their shared cooldown; the button says how long.
            case "btnWarningFreeCash":
                if (CashVideoCooldown.Ready) WatchVideoForCash();
                break;
            case "btnWatchAd":
                Restore(button);
                if (CashVideoCooldown.Ready) RewardedVideo.Request(forMenu: true);
                break;
            case "btnAddedCashDone":
                ButtonFaces.Set(button, objStore.matBtnStoreNormal);
                ClosePopup(goPopupCashAdded, nameof(doAnim));
                break;
            case "btnNoAdsOK":
                ButtonFaces.Set(button, objStore.matBtnStoreNormal);
                ClosePopup(goPopupNoAds, nameof(doAnim));
                break;
            case "btnUnlockProcess":
                Restore(button);
                UnlockTruck();
                break;
            case "btnUnlockBack":
                Restore(button);
                ClosePopup(goPopupUnlockTruck, nameof(doAnim));
                break;
            case "btnUnlockDone":
                Restore(button);
                SetLockedCars(selectedCar);
                ClosePopup(goPopupUnlockTruck, nameof(doAnim));
                break;
            case "btnMainPainelClose":
                MainPainel.SetActive(false);
                break;
            case "btnQuitYes":
                Application.Quit();
                break;
            case "btnQuitNo":
                ClosePopup(goPopupQuit, nameof(doAnim));
                break;
        }
    }

    /// <summary>Marks the control scheme as chosen in the controls popup.</summary>
    public void ActiveControl(int cntID)
    {
        Vector3 chosen = trControls[cntID].LocalPosition;
        trControls[6].LocalPosition = new Vector3(chosen.X, chosen.Y, 0.3f);
    }

    /// <summary>Switches the physics colliders of the main buttons; their touch rectangles stay registered.</summary>
    public void BindButtonColliders(bool isBind)
    {
        foreach (ObserverCollider button in allColliders)
        {
            Collider? collider = button.GetComponent<Collider>();
            if (collider != null)
            {
                collider.Enabled = isBind;
            }
        }
    }

    private void Restore(SceneObject button) => ButtonFaces.Set(button, matBtnNormal);

    private void Browse(bool forward)
    {
        switch (selectionStatus)
        {
            case SelectionStatus.Car when forward:
                NextTruck();
                break;
            case SelectionStatus.Car:
                PreviousTruck();
                break;
            case SelectionStatus.Deliverables when forward:
                NextCargo();
                break;
            case SelectionStatus.Deliverables:
                PreviousCargo();
                break;
        }
    }

    private void ToggleSound()
    {
        bool on = !blnSound;
        ApplySound(on);
        Prefs.SetInt("GameSound", on ? 1 : 0);
    }

    private void LeaveForLevelSelection(PlayModes mode)
    {
        playMode = mode;
        goPopupLoading.SetActive(true);
        SceneManager.LoadScene(LevelSelectionScene);
    }
}
