/*
 * Fills the controller's fields from the parts built for the driving scene: vehicles and tracks,
 * loads, HUD, popups, sounds and settings. Bind only hands references over and starts nothing
 * itself. The button tables made in the constructor read these fields when a button runs, so Bind
 * may follow construction but has to precede the first press and the first setControls.
 */
#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Core;
using CargoRun.state;
using CargoRun.scenes;

namespace CargoRun.driving;

/// <summary>The level controller takes its scene references from what the driving scene's builder made.</summary>
public sealed partial class gameplay
{
    // Hidden in Career, which has no level list to go back to.
    private SceneObject? levelsButton;

    public void Bind(GameplayParts parts)
    {
        // Each kind of cargo has two load sets, a normal and a kids one, both fetched through the
        // local Loads function by kind and flag.
        LevelContent level = parts.Level;
        (cars, tracks, expressLevels, yardCareer, yardExpress) = (level.Cars, level.Tracks, level.ExpressLevels, level.YardCareer, level.YardExpress);
        (delCrates, delCylinders, delTyres, delBarrels, delPipes, delCargo, delVendingMachine) =
            (Loads(false, DeliveryItem.Crates), Loads(false, DeliveryItem.LPGCylinder), Loads(false, DeliveryItem.Tyres), Loads(false, DeliveryItem.Barrels),
             Loads(false, DeliveryItem.Pipes), Loads(false, DeliveryItem.CargoBox), Loads(false, DeliveryItem.VendingMachine));
        (delCratesKids, delCylindersKids, delTyresKids, delBarrelsKids, delPipesKids, delCargoKids, delVendingMachineKids) =
            (Loads(true, DeliveryItem.Crates), Loads(true, DeliveryItem.LPGCylinder), Loads(true, DeliveryItem.Tyres), Loads(true, DeliveryItem.Barrels),
             Loads(true, DeliveryItem.Pipes), Loads(true, DeliveryItem.CargoBox), Loads(true, DeliveryItem.VendingMachine));
        matSkyBox = parts.Skies;

        Hud hud = parts.Hud;
        (trBtnSteering, dispTyre, matBtnLight, matBtnDark) = (hud.Disc, hud.TyreCount, hud.Light, hud.Dark);
        // These colliders are paired with the HUD press and release tables in ButtonGroups.
        allColliders = hud.Buttons;

        Popups popups = parts.Popups;
        (popupPause, popupControls, popupLoading, popupLevelFailed, popupLevelCleared) =
            (popups.Pause, popups.Controls, popups.Loading, popups.Failed, popups.Cleared);
        (goReplayBanner, trControls, levelsButton) = (popups.ReplayBanner, popups.ControlIcons, popups.LevelsButton);
        (tmLFTotalCash, tmLCDelivered, tmLCLost, tmLCEarned, tmLCCashLost, tmLCTotal) =
            (popups.FailedCash, popups.Delivered, popups.Lost, popups.Earned, popups.CashLost, popups.Total);
        // The HUD's reset button joins the popup colliders because its action, "btnReset", sits in
        // popupButtons and not in the HUD tables.
        allPopupColliders = [.. popups.Buttons, hud.Reset];

        (auCar, auButton, auPopupOpen, auCrash) = (parts.Sounds.Car, parts.Sounds.Button, parts.Sounds.PopupOpen, parts.Sounds.Crash);
        settingsScreen = parts.Settings;

        RootsOnDemand Loads(bool kids, DeliveryItem kind) => level.Loads[(kind, kids)];
    }
}
