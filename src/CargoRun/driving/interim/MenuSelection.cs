#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Core;

// Stand-ins for the play selection that the menus own; removed when the menus land.
namespace CargoRun.Menus;

public enum PlayModes
{
    Career = 0,
    Express = 1,
    ExpressKids = 2,
}

/// <summary>The cargo kinds, in the order every table and display list uses.</summary>
public enum DeliveryItem
{
    Crates = 0,
    LPGCylinder = 1,
    Tyres = 2,
    Barrels = 3,
    Pipes = 4,
    CargoBox = 5,
    VendingMachine = 6,
}

public sealed class MenuUI : Behaviour
{
    public static PlayModes playMode;
    public static int selectedCar;
    public static int selectedDeliverable;
    public static bool isKidsMode;
    public static int selectedLevel;

    static MenuUI() => StaticState.Register(() =>
    {
        playMode = PlayModes.Career;
        selectedCar = 0;
        selectedDeliverable = 0;
        isKidsMode = false;
        selectedLevel = 0;
    });
}

public sealed class levelselection : Behaviour
{
    public static int selectedLevel;

    static levelselection() => StaticState.Register(() => selectedLevel = 0);
}
