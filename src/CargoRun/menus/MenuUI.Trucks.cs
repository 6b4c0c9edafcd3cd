/*
 * Lets the player browse trucks, buy a locked one or go on to the cargo screen with an unlocked
 * one. NextTruck and PreviousTruck change the shared selectedCar, and ShowSelectedTruck then
 * brings the camera, capacity bar, price, lock face and arrows in line with it. LoadOrBuyTruck
 * branches on the lock: an unlocked truck starts the flight to the cargo, a locked one opens the
 * purchase question or the cash warning. UnlockTruck completes a purchase by writing the reduced
 * cash to the preferences and the unlocked state to the game dictionary.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;
using CargoRun.language;
using CargoRun.state;

namespace CargoRun.menus;

/// <summary>The truck screen: browsing the yard, the capacity bar, buying a locked truck and loading one.</summary>
public sealed partial class MenuUI
{
    /// <summary>The capacity bar's local x scale when full.</summary>
    public const float FullBarWidth = 0.968f;

    /// <summary>
    /// Names of two children of trLoad. SetLockedCars shows exactly one of them and needs both to
    /// exist, since it uses the Find results unchecked.
    /// </summary>
    public const string LockFace = "lock";
    public const string LoadFace = "load";

    public void SetLockedCars(int carNum)
    {
        bool locked = Catalogue.IsTruckLocked(carNum);
        trLoad.Find(LockFace)!.SceneObject.SetActive(locked);
        trLoad.Find(LoadFace)!.SceneObject.SetActive(!locked);
        goLock.SetActive(locked);
    }

    /// <summary>Grows or shrinks the bar to the percentage, its far end staying where it is.</summary>
    public void SetLoaingCapacity(int loadingCapacity)
    {
        tempLocalScale = FullBarWidth;
        // At 50 percent the scale is 0.484 and the bar moves by (0.968 - 0.484) * 0.5 = 0.242; at
        // 100 percent it is 0.968 with no move. Scaling about the middle pulls both ends in, so
        // moving by half the lost width holds one end. Both tweens need the same duration and
        // ease, or that end would drift on the way.
        ftemp = loadingCapacity * FullBarWidth / 100f;
        SceneObject bar = trLoadingCapacitybar.SceneObject;
        Tween.Scale(bar, new TweenRequest { X = ftemp, Duration = 0.5f, Ease = EaseType.Linear, IgnoreTimeScale = true });
        Tween.Move(bar, new TweenRequest { X = (tempLocalScale - ftemp) * 0.5f, IsLocal = true, Duration = 0.5f, Ease = EaseType.Linear, IgnoreTimeScale = true });
    }

    /// <summary>
    /// Does not compare cash with price itself; it relies on LoadOrBuyTruck, which offers the
    /// purchase only when the cash covers it.
    /// </summary>
    public void UnlockTruck()
    {
        int price = Catalogue.TruckPrice(selectedCar);
        int cash = StoredCash - price;
        Prefs.SetInt("totalcash", cash);
        tmCashAmount.Text = "$ " + cash;
        tmUnlockMsg.Localize("truck.unlocked");
        // Turns the same popup from question to confirmation; LoadOrBuyTruck sets these three back
        // before the next question.
        trUnlockBack.SceneObject.SetActive(false);
        trUnlockProcess.SceneObject.SetActive(false);
        trUnlockDone.SceneObject.SetActive(true);
        CommonFunctions.changeGameDictionary(DictionaryKeys.TruckLocked(selectedCar), DictionaryKeys.Unlocked);
    }

    private void NextTruck()
    {
        // Stops at the last camera position without wrapping round: with six positions, index 5
        // stays where it is.
        if (selectedCar >= fCarSelectionCamXPos.Length - 1)
        {
            return;
        }

        selectedCar++;
        auNext.Play();
        ShowSelectedTruck();
    }

    private void PreviousTruck()
    {
        if (selectedCar < 1)
        {
            return;
        }

        selectedCar--;
        auPrev.Play();
        ShowSelectedTruck();
    }

    // A new press during a flight replaces the running move at once.
    private void ShowSelectedTruck()
    {
        // The camera keeps its yaw between trucks, so there is no turn and the move carries the
        // completion.
        FlyCamera(TruckScreenPose(), ShortFlightTime, EaseType.EaseOutBack, nameof(enableCarSelection));
        loadinCapacity = Catalogue.TruckCapacity(selectedCar);
        tmUnlockValue.Text = "$" + CommonFunctions.getGameDictionaryData(DictionaryKeys.TruckUnlockValue(selectedCar));
        SetLoaingCapacity(loadinCapacity);
        SetLockedCars(selectedCar);
        ApplyTruckArrows();
    }

    private void BackToMainMenu()
    {
        // The next visit to the yard starts at the first truck.
        selectedCar = 0;
        goCarSelection.SetActive(false);
        auCamMove.Play();
        // Away from their stops, the panels are no longer taken as slid in by KeepSlidIn, so a
        // resize leaves them where they are.
        SlideX(goLoadingCapacity, 80f);
        SlideX(goTotalCash, 40f);
        RotateCamera(CareerYard.MenuYaw, null);
        FlyCamera(CareerYard.MenuView, ShortFlightTime, EaseType.EaseOutBack, nameof(DisableCarSelection));
    }

    private void LoadOrBuyTruck()
    {
        if (!Catalogue.IsTruckLocked(selectedCar))
        {
            goCarSelection.SetActive(false);
            auCamMove.Play();
            RotateCamera(CareerYard.CargoViewYaw, null);
            if (selectionStatus != SelectionStatus.Car)
            {
                return;
            }

            FlyCamera(CareerYard.CargoView(selectedCar), FlightTime, EaseType.Linear, nameof(enableDeliverablesSelection));
            string key = StoredProgress.CareerTrackKey(selectedCar);
            // The result is written back under the truck's own key, so the next load of this truck
            // continues from this track.
            selectedLevel = TruckTracks.NextTrack(selectedCar, StoredProgress.Int(key));
            Prefs.SetInt(key, selectedLevel);
            return;
        }

        trUnlockBack.SceneObject.SetActive(true);
        trUnlockProcess.SceneObject.SetActive(true);
        trUnlockDone.SceneObject.SetActive(false);
        int price = Catalogue.TruckPrice(selectedCar);
        // Set before the branch because both the question and the cash warning must block the main
        // buttons.
        blnPopup = true;
        // Cash equal to the price is enough and leaves 0.
        if (StoredCash >= price)
        {
            OpenPopup(goPopupUnlockTruck);
            tmUnlockMsg.Localize("truck.unlockAsk", price);
        }
        else
        {
            OpenPopup(goPopupWarningCash);
        }
    }
}
