/*
 * Turns touches on menu buttons into actions in two steps: touch down plays the click and may swap
 * the button's face, and touch up looks the button's name up in a table and runs its action. Main
 * buttons and popup buttons have separate handlers and tables. The flag blnPopup joins them:
 * actions that open something over the menu set it, and while it is set the main handlers return
 * at once. Faces changed on touch down are put back by the actions themselves. Closing a popup
 * passes ClosePopup the name of a follow-up method.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.host;
using CargoRun.input;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.menus;

/// <summary>The touch handlers of the main buttons and of the buttons inside popups.</summary>
public sealed partial class MenuUI
{
    public const string LevelSelectionScene = "levelselection";
    public const string SettingsButton = "btnSettings";
    public const string QuitButton = "btnQuit";

    // Pressed, it takes the store's face rather than the menu's.
    private const string NoAdsOk = "btnNoAdsOK";

    /// <summary>
    /// A name listed here gets the selected face on touch down, so its action in the main table has
    /// to call Restore, or the button would stay highlighted.
    /// </summary>
    private static readonly HashSet<string> HighlightedMain = new(StringComparer.Ordinal)
    {
        "btnLoad", "btnStart", "btnBack", "btnStore", "btnCash",
    };

    /// <summary>
    /// The same bargain holds for popups: each name here needs an action that restores the face,
    /// directly or through RestoreAndClose.
    /// </summary>
    private static readonly HashSet<string> HighlightedPopup = new(StringComparer.Ordinal)
    {
        "btnBackControls", "btnBackCash", "btnWarningBack", "btnWarningStore", "btnWarningFreeCash",
        "btnBackCredits", "btnWatchAd", "btnUnlockBack", "btnUnlockDone", "btnUnlockProcess", "btnPlayOptBack",
    };

    private readonly ButtonTable<SceneObject> mainButtons;
    private readonly ButtonTable<SceneObject> popupButtons;

    /// <summary>
    /// Only the name-to-action tables are built here. The lambdas capture the controller rather
    /// than the current field values, so they see what Bind assigns later.
    /// </summary>
    public MenuUI()
    {
        mainButtons = MainButtonTable();
        popupButtons = PopupButtonTable();
    }

    /// <summary>
    /// Pairs each collider list with the names its table handles and the names that change face.
    /// The groups are built anew on every read, from the collider lists as they are then. NoAdsOk
    /// is added here because it is kept out of HighlightedPopup, whose members take matBtnSel.
    /// </summary>
    public IEnumerable<ButtonGroup> ButtonGroups =>
    [
        new(allColliders, mainButtons.Names, HighlightedMain),
        new(allPopupColliders, popupButtons.Names, [.. HighlightedPopup, NoAdsOk]),
    ];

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

    /// <summary>
    /// Unlike the main handler, this one does not test blnPopup, since the flag is normally set
    /// while a popup button is in use.
    /// </summary>
    public void processButtonsDownPopup(ObserverTouch source)
    {
        auButtonClick.Play();
        SceneObject button = source.TouchCollider!.SceneObject;
        if (HighlightedPopup.Contains(button.Name))
        {
            ButtonFaces.Set(button, matBtnSel);
        }
        else if (button.Name == NoAdsOk)
        {
            ButtonFaces.Set(button, objStore.matBtnStoreSel);
        }
    }

    public void processButtonsUp(ObserverTouch source)
    {
        // Checked again on release, because a popup may have opened between the finger going down
        // and coming up.
        if (blnPopup)
        {
            return;
        }

        SceneObject button = source.TouchCollider!.SceneObject;
        mainButtons.Run(button.Name, button);
    }

    public void processButtonsUpPopup(ObserverTouch source)
    {
        SceneObject button = source.TouchCollider!.SceneObject;
        popupButtons.Run(button.Name, button);
    }

    private ButtonTable<SceneObject> MainButtonTable() => new ButtonTable<SceneObject>(nameof(MenuUI))
        .On("btnPlay", _ =>
        {
            // Switches the main buttons' physics colliders off behind the play popup. The two
            // popup actions that stay in the menu, btnCareer and btnPlayOptBack, switch them on
            // again; the express actions load another scene instead.
            BindButtonColliders(false);
            blnPopup = true;
            OpenPopup(goPopupPlay);
            Log.Info("开始游戏一个插屏");
            ADManager.instance.ShowChaPing();
        })
        .On("btnControls", _ => OpenMainPopup(goPopupControls))
        .On("btnSound", _ => ToggleSound())
        .On("btnCredits", _ => OpenMainPopup(goPopupCredits))
        .On(SettingsButton, _ =>
        {
            // The settings screen opens through its own Open rather than OpenPopup, so the flag
            // that blocks the main buttons is set by hand.
            blnPopup = true;
            settingsScreen.Open();
        })
        .On(QuitButton, _ => OpenMainPopup(goPopupQuit))
        .On("btnLeaderBoard", _ => PlatformServices.Leaderboard.ShowBoards())
        .On("btnStore", button =>
        {
            Restore(button);
            showStore();
        })
        .On("btnCash", button =>
        {
            Restore(button);
            showFreeCash();
        })
        .On("btnKidsMode", _ => ToggleKidsMode())
        .On("btnNext", _ => Browse(forward: true))
        .On("btnPrev", _ => Browse(forward: false))
        .On("btnBack", button =>
        {
            Restore(button);
            // The arrows are refreshed first, then the status decides how far back to go: from the
            // cargo to the trucks, or from the trucks to the main menu. Any other status goes
            // nowhere.
            ApplyTruckArrows();
            if (selectionStatus == SelectionStatus.Car)
            {
                BackToMainMenu();
            }
            else if (selectionStatus == SelectionStatus.Deliverables)
            {
                BackToTruckScreen();
            }
        })
        .On("btnLoad", button =>
        {
            btnAnimation();
            Restore(button);
            LoadOrBuyTruck();
        })
        .On("btnStart", button =>
        {
            Restore(button);
            StartRun();
        })
        // The desktop has no store page to rate on and no more-games list behind the menu's row.
        .NoAction("btnMoreGames", "btnRate");

    private ButtonTable<SceneObject> PopupButtonTable() => new ButtonTable<SceneObject>(nameof(MenuUI))
        .On("btnCareer", _ =>
        {
            // The mode is stored before the close, which names goToCareer as its follow-up instead
            // of the usual doAnim.
            playMode = PlayModes.Career;
            BindButtonColliders(true);
            ClosePopup(goPopupPlay, nameof(goToCareer));
            Log.Info("生涯模式插屏");
            ADManager.instance.ShowChaPing();
        })
        .On("btnExpress", _ => LeaveForLevelSelection(PlayModes.Express))
        .On("btnExpressKids", _ => LeaveForLevelSelection(PlayModes.ExpressKids))
        .On("btnPlayOptBack", button =>
        {
            BindButtonColliders(true);
            Restore(button);
            ClosePopup(goPopupPlay, nameof(doAnim));
        })
        .On(ControlSchemeButtons.Names, button =>
        {
            // Saves the scheme first and then moves the marker from the saved value, so the popup
            // shows what is stored.
            Prefs.SetInt(ControlScheme.Key, ControlSchemeButtons.SchemeOf(button.Name));
            ActiveControl(Prefs.GetInt(ControlScheme.Key));
        })
        .On("btnBackControls", button => RestoreAndClose(button, goPopupControls))
        .On("btnBackCredits", button => RestoreAndClose(button, goPopupCredits))
        .On("btnMore", _ => MainPainel.SetActive(true))
        .On("btnYinSi", _ => ADManager.instance.YinSi())
        .On("btnBackCash", button => RestoreAndClose(button, goPopupFreeCash))
        .On("btnWarningBack", button => RestoreAndClose(button, goPopupWarningCash))
        .On("btnWarningStore", button =>
        {
            // Two steps in one press: the warning closes with doAnim1 as its follow-up, and
            // showStore then sets blnPopup itself, keeping the main buttons blocked under the
            // store.
            Restore(button);
            ClosePopup(goPopupWarningCash, nameof(doAnim1));
            showStore();
        })
        // The cash videos wait out their shared cooldown; the button says how long.
        .On("btnWarningFreeCash", button =>
        {
            // The face is restored before the cooldown test, so a press that comes too early still
            // leaves the button looking normal; the popup stays open and no video is asked for.
            Restore(button);
            if (CashVideoCooldown.Ready) WatchVideoForCash();
        })
        .On("btnWatchAd", button =>
        {
            Restore(button);
            if (CashVideoCooldown.Ready) RewardedVideo.Request(forMenu: true);
        })
        .On("btnAddedCashDone", button =>
        {
            // Uses the store's normal face, not matBtnNormal, so Restore would give this button
            // the wrong look.
            ButtonFaces.Set(button, objStore.matBtnStoreNormal);
            ClosePopup(goPopupCashAdded, nameof(doAnim));
        })
        .On(NoAdsOk, button =>
        {
            ButtonFaces.Set(button, objStore.matBtnStoreNormal);
            ClosePopup(goPopupNoAds, nameof(doAnim));
        })
        .On("btnUnlockProcess", button =>
        {
            Restore(button);
            UnlockTruck();
        })
        .On("btnUnlockBack", button => RestoreAndClose(button, goPopupUnlockTruck))
        .On("btnUnlockDone", button =>
        {
            Restore(button);
            // Refreshes the lock state for the selected truck before the popup closes.
            SetLockedCars(selectedCar);
            ClosePopup(goPopupUnlockTruck, nameof(doAnim));
        })
        .On("btnMainPainelClose", _ => MainPainel.SetActive(false))
        .On("btnQuitYes", _ => Application.Quit())
        .On("btnQuitNo", _ => ClosePopup(goPopupQuit, nameof(doAnim)));

    /// <summary>Marks the control scheme as chosen in the controls popup.</summary>
    public void ActiveControl(int cntID)
    {
        // Entry 6 of trControls is the marker, and cntID picks the button it moves to. The marker
        // takes that button's X and Y but a fixed local Z of 0.3. The array therefore needs at
        // least seven entries, and an ID outside it throws.
        Vector3 chosen = trControls[cntID].LocalPosition;
        trControls[6].LocalPosition = new Vector3(chosen.X, chosen.Y, 0.3f);
    }

    /// <summary>Switches the physics colliders of the main buttons; their touch rectangles stay registered.</summary>
    public void BindButtonColliders(bool isBind)
    {
        foreach (ObserverCollider button in allColliders)
        {
            // A button without a physics collider is skipped.
            Collider? collider = button.GetComponent<Collider>();
            if (collider != null)
            {
                collider.Enabled = isBind;
            }
        }
    }

    private void Restore(SceneObject button) => ButtonFaces.Set(button, matBtnNormal);

    private void RestoreAndClose(SceneObject button, SceneObject popup)
    {
        Restore(button);
        ClosePopup(popup, nameof(doAnim));
    }

    private void OpenMainPopup(SceneObject popup)
    {
        // The flag goes up before the popup opens; a popup opened without it would leave the main
        // buttons active underneath.
        blnPopup = true;
        OpenPopup(popup);
    }

    private void Browse(bool forward)
    {
        // Case order matters: the guarded case takes forward steps, so the unguarded case with the
        // same status is reached only when stepping back. A status other than these two ignores
        // the arrows.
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
        // The new state is worked out once, before ApplySound runs, so the applied and the stored
        // value agree: from sound on, on becomes false and 0 is saved.
        bool on = !blnSound;
        ApplySound(on);
        Prefs.SetInt("GameSound", on ? 1 : 0);
    }

    private void LeaveForLevelSelection(PlayModes mode)
    {
        // The mode is set and the loading popup shown before the scene load is requested.
        playMode = mode;
        goPopupLoading.SetActive(true);
        SceneManager.LoadScene(LevelSelectionScene);
    }
}
