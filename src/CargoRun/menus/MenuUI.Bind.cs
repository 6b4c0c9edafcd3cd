/*
 * Hands the finished menu scene over to the controller by copying references out of the builder's
 * parts into the fields that the button and cargo code works on. Nothing is looked up by name, and
 * no handler is started here. The handlers use these fields without null checks, so Bind has to
 * run before the first press and before ButtonGroups is read. The button tables can be built
 * earlier, because their actions read the fields only when they run.
 */
using CargoRun.scenes;

namespace CargoRun.menus;

/// <summary>The menu controller takes its scene references from what the menu scene's builder made.</summary>
public sealed partial class MenuUI
{
    /// <summary>
    /// The tuple assignments pair left and right purely by position. Many neighbours share a type,
    /// so two swapped names can still compile and would only show up as the wrong button, sound or
    /// popup.
    /// </summary>
    internal void Bind(MenuSceneParts parts)
    {
        MenuHud.Parts hud = parts.Hud;
        MenuPopups.Parts popups = parts.Popups;
        // Displays and KidsDisplays are indexed 0 to 5, so both need at least six entries. Truck
        // index 2, for example, lands in car3Deliverables, the pairing DisplayList relies on.
        MenuYard.Parts yard = parts.Yard;
        // The spread takes a snapshot: a button added to the kit after Bind is missing from
        // ButtonGroups and from BindButtonColliders.
        allColliders = [.. parts.Kit.MainButtons];
        allPopupColliders = [.. parts.Kit.PopupButtons];
        settingsScreen = parts.Settings;
        (auShutterOpen, auNext, auPrev, auCamMove, auButtonClick) =
            (parts.Sounds.ShutterOpen, parts.Sounds.Next, parts.Sounds.Prev, parts.Sounds.CamMove, parts.Sounds.ButtonClick);
        (matBtnNormal, matBtnSel, matSoundOn, matSoundOff) = (parts.Look.BtnNormal, parts.Look.BtnSel, parts.Look.SoundOn, parts.Look.SoundOff);

        (goShutter, camMain, cars) = (yard.Shutter, yard.Camera, yard.Trucks);
        (car1Deliverables, car2Deliverables, car3Deliverables, car4Deliverables, car5Deliverables, car6Deliverables) =
            (yard.Displays[0], yard.Displays[1], yard.Displays[2], yard.Displays[3], yard.Displays[4], yard.Displays[5]);
        (car1DeliverablesKids, car2DeliverablesKids, car3DeliverablesKids, car4DeliverablesKids, car5DeliverablesKids, car6DeliverablesKids) =
            (yard.KidsDisplays[0], yard.KidsDisplays[1], yard.KidsDisplays[2], yard.KidsDisplays[3], yard.KidsDisplays[4], yard.KidsDisplays[5]);

        (goMainMenu, goCarSelection, camGUI) = (hud.MainMenu, hud.CarSelection, hud.CamGUI);
        (trNext, trPrev, trBack, trLoad, trStart, trSound, trCash, trStore) =
            (hud.Next, hud.Prev, hud.Back, hud.Load, hud.Start, hud.Sound, hud.Cash, hud.Store);
        (trKidsMode, trLoadingCapacitybar) = (hud.KidsKnob, hud.CapacityBar);
        (tmEarningAmount, tmDepositAmount, tmCashAmount, tmUnlockValue) = (hud.EarningAmount, hud.DepositAmount, hud.CashAmount, hud.UnlockValue);
        (goLoadingCapacity, goKidsMode, goDeposit, goEarning, goTotalCash, goLock) =
            (hud.LoadingCapacity, hud.KidsMode, hud.Deposit, hud.Earning, hud.TotalCash, hud.Lock);
        (goTmCash, goSignCash) = (hud.TmCash, hud.SignCash);

        (trUnlockBack, trUnlockDone, trUnlockProcess, tmUnlockMsg) = (popups.UnlockBack, popups.UnlockDone, popups.UnlockProcess, popups.UnlockMsg);
        (goPopupPlay, goPopupControls, goPopupCredits, goPopupFreeCash, goPopupWarningCash) =
            (popups.Play, popups.Controls, popups.Credits, popups.FreeCash, popups.WarningCash);
        (goPopupCashAdded, goPopupUnlockTruck, goPopupNoAds, goPopupLoading, goPopupQuit) =
            (popups.CashAdded, popups.UnlockTruck, popups.NoAds, popups.Loading, popups.Quit);
        (MainPainel, trControls) = (popups.MainPainel, popups.ControlButtons);
    }
}
