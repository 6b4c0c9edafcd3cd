using System.Globalization;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.language;
using CargoRun.state;

namespace CargoRun.menus;

/// <summary>
/// The name plate of the Career screens: the truck's name with what it carries and its price on
/// the truck screen, the cargo kind's name on the cargo screen. It comes up as soon as the main
/// menu gives way to the Career yard, so the shutter and the flight already show where they go.
/// </summary>
public sealed class SelectionPlate : Behaviour
{
    public SceneObject plate = null!;
    public TextLabel title = null!, detail = null!;
    public SceneObject carSelection = null!, mainMenu = null!;

    private int shown = -1;

    private static readonly string[] TruckNames = ["truck.name0", "truck.name1", "truck.name2", "truck.name3", "truck.name4", "truck.name5"];

    private static readonly string[] CargoNames =
        ["cargo.name0", "cargo.name1", "cargo.name2", "cargo.name3", "cargo.name4", "cargo.name5", "cargo.name6"];

    /// <summary>What the plate shows: −1 nothing, 0–5 a truck, 10–16 a cargo kind.</summary>
    private int Wanted()
    {
        if (carSelection.ActiveSelf)
        {
            return MenuUI.selectionStatus switch
            {
                SelectionStatus.Car => MenuUI.selectedCar,
                SelectionStatus.Deliverables => 10 + MenuUI.selectedDeliverable,
                _ => -1,
            };
        }
        bool flyingToTrucks = MenuUI.selectionStatus == SelectionStatus.Menu && MenuUI.playMode == PlayModes.Career && !mainMenu.ActiveSelf;
        return flyingToTrucks ? MenuUI.selectedCar : -1;
    }

    protected override void LateUpdate()
    {
        int wanted = Wanted();
        if (wanted == shown) return;
        shown = wanted;
        plate.SetActive(wanted >= 0);
        if (wanted < 0) return;
        if (wanted < 10)
        {
            int carries = Catalogue.Quantity(DeliveryItem.Crates, wanted, kids: false);
            int price = Catalogue.TruckPrice(wanted);
            title.Localize(TruckNames[wanted]);
            detail.Localize(price == 0 ? "truck.detailFree" : "truck.detail", carries, price);
        }
        else
        {
            title.Localize(CargoNames[wanted - 10]);
            detail.Localize(null);
        }
    }
}
