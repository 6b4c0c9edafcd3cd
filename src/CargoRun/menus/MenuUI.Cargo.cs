/*
 * Runs the cargo screen of the selected truck, from showing a display and its price to paying the
 * deposit and loading the gameplay scene. The index selectedDeliverable ties it together: it picks
 * the visible display and, cast to DeliveryItem, the goods being priced. Changing cargo or the
 * kids option goes through setTotalCash, which leaves the deposit in a field that StartRun later
 * charges. On the way back, the camera calls name the methods that restore the truck screen.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;
using CargoRun.state;

namespace CargoRun.menus;

/// <summary>The cargo screen: the truck's seven cargo kinds, the kids option, the price and the deposit.</summary>
public sealed partial class MenuUI
{
    /// <summary>
    /// The knob's local X is plus this value with the kids option on and minus it with the option
    /// off.
    /// </summary>
    public const float KidsKnobX = 0.24f;
    public const string GameplayScene = "gameplay";

    public void enableDeliverablesSelection()
    {
        selectionStatus = SelectionStatus.Deliverables;
        goCarSelection.SetActive(true);
        trLoad.SceneObject.SetActive(false);
        trStart.SceneObject.SetActive(true);
        goKidsMode.SetActive(true);
        MoveKidsKnob(isKidsMode ? KidsKnobX : -KidsKnobX);
        // At the first cargo only the next arrow makes sense. For another index the arrows are
        // left as they were.
        if (selectedDeliverable == 0)
        {
            trNext.SceneObject.SetActive(true);
            trPrev.SceneObject.SetActive(false);
        }

        // The list is chosen before it is indexed, as deliverables may still hold another truck's
        // displays.
        deliverables = DisplayList(selectedCar);
        deliverables[selectedDeliverable].SetActive(true);
        setTotalCash();
        SlideX(goEarning, xPosTopLeftBar);
        SlideX(goDeposit, xPosTopLeftBar);
    }

    /// <summary>
    /// Named as the follow-up of the camera flight in BackToTruckScreen, it shows goCarSelection
    /// again after that method hid it.
    /// </summary>
    public void disableDeliverablesSelection()
    {
        selectionStatus = SelectionStatus.Car;
        goCarSelection.SetActive(true);
        trLoad.SceneObject.SetActive(true);
        trStart.SceneObject.SetActive(false);
    }

    public void setKidsModeDeliverable()
    {
        // The old display is hidden while deliverables still points at its list; after the swap it
        // could no longer be reached through that field and would stay visible.
        deliverables[selectedDeliverable].SetActive(false);
        deliverables = DisplayList(selectedCar);
        deliverables[selectedDeliverable].SetActive(true);
    }

    public void setTotalCash()
    {
        // The display index doubles as the enum value, so the order of the displays has to match
        // DeliveryItem.
        var kind = (DeliveryItem)selectedDeliverable;
        // The item cost is the career one whatever playMode holds, while the quantity depends on
        // truck and kids option.
        var price = new LoadPrice(Catalogue.ItemCost(kind, PlayModes.Career), Catalogue.Quantity(kind, selectedCar, isKidsMode));
        qty = price.Quantity;
        cost = price.Cost;
        totalCost = price.Total;
        deposite = price.Deposit;
        tmEarningAmount.Text = price.EarningText;
        tmDepositAmount.Text = price.DepositText;
        tmCashAmount.Text = "$ " + StoredCash;
    }

    /// <summary>The cargo displays of the truck, in the variant the kids option asks for.</summary>
    private SceneObject[] DisplayList(int truck) => (truck, isKidsMode) switch
    {
        (0, false) => car1Deliverables,
        (1, false) => car2Deliverables,
        (2, false) => car3Deliverables,
        (3, false) => car4Deliverables,
        (4, false) => car5Deliverables,
        (5, false) => car6Deliverables,
        (0, true) => car1DeliverablesKids,
        (1, true) => car2DeliverablesKids,
        (2, true) => car3DeliverablesKids,
        (3, true) => car4DeliverablesKids,
        (4, true) => car5DeliverablesKids,
        (5, true) => car6DeliverablesKids,
        _ => throw new ArgumentOutOfRangeException(nameof(truck), truck, "no such truck"),
    };

    private void NextCargo()
    {
        // Stops at the last cargo without wrapping: with seven displays, index 6 returns here.
        if (selectedDeliverable >= deliverables.Length - 1)
        {
            return;
        }

        ShowCargo(selectedDeliverable + 1);
        // Tested after the step: with seven displays, going from 5 to 6 makes this false and hides
        // the next arrow.
        trNext.SceneObject.SetActive(selectedDeliverable > 0 && selectedDeliverable < deliverables.Length - 1);
        trPrev.SceneObject.SetActive(true);
    }

    private void PreviousCargo()
    {
        if (selectedDeliverable < 1)
        {
            return;
        }

        ShowCargo(selectedDeliverable - 1);
        // Going from 1 to 0 makes inner false and hides the previous arrow; going from 6 to 5
        // keeps both.
        bool inner = selectedDeliverable > 0 && selectedDeliverable < deliverables.Length - 1;
        trNext.SceneObject.SetActive(true);
        trPrev.SceneObject.SetActive(inner);
    }

    private void ShowCargo(int kind)
    {
        deliverables[selectedDeliverable].SetActive(false);
        selectedDeliverable = kind;
        deliverables[selectedDeliverable].SetActive(true);
        setTotalCash();
    }

    private void ToggleKidsMode()
    {
        // The knob target is read from the old value, so this line must precede the flip. The flip
        // in turn must precede the two calls below, which choose displays and quantity by the new
        // value.
        MoveKidsKnob(isKidsMode ? -KidsKnobX : KidsKnobX);
        isKidsMode = !isKidsMode;
        setKidsModeDeliverable();
        setTotalCash();
    }

    private void MoveKidsKnob(float x) =>
        Tween.Move(trKidsMode.SceneObject, new TweenRequest { X = x, IsLocal = true, Duration = 0.3f, Ease = EaseType.EaseOutBack, IgnoreTimeScale = true });

    private void BackToTruckScreen()
    {
        // Hide first, then reset: with the index already at 0, the wrong display would be switched
        // off. The reset makes the next visit start at the first cargo.
        deliverables[selectedDeliverable].SetActive(false);
        selectedDeliverable = 0;
        goCarSelection.SetActive(false);
        goKidsMode.SetActive(false);
        auCamMove.Play();
        SlideX(goEarning, 40f);
        SlideX(goDeposit, 40f);
        RotateCamera(CareerYard.TruckScreenYaw, nameof(enableCarSelection));
        FlyCamera(TruckScreenPose(), ShortFlightTime, EaseType.EaseOutBack, nameof(disableDeliverablesSelection));
    }

    /// <summary>
    /// The index checks cast to uint, so one comparison rejects both ends: -1 becomes 4294967295,
    /// which is above the limit.
    /// </summary>
    private void StartRun()
    {
        // A selection no track or truck answers to would take the deposit for a run that never starts.
        if ((uint)selectedLevel >= CommonFunctions.totalLevels || (uint)selectedCar >= CommonFunctions.totalPlayerTrucks)
        {
            Log.Warning($"career run not started: track {selectedLevel} of truck {selectedCar} does not exist; nothing was charged");
            return;
        }

        // Having exactly the deposit is enough: 500 in cash against a deposit of 500 starts the
        // run and stores 0. The charge is written before the scene load is requested.
        int cash = StoredCash;
        if (cash >= deposite)
        {
            goPopupLoading.SetActive(true);
            Prefs.SetInt("totalcash", cash - deposite);
            SceneManager.LoadScene(GameplayScene);
            return;
        }

        // Too little cash: nothing is deducted, and the warning popup offers the store or a video.
        blnPopup = true;
        OpenPopup(goPopupWarningCash);
    }
}
