namespace CargoRun.state;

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
