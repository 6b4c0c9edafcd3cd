using System.Globalization;

namespace CargoRun.state;

/// <summary>One Express level's fixed truck and cargo kind.</summary>
public readonly record struct ExpressLevel(int Truck, DeliveryItem Cargo);

/// <summary>
/// The trucks, the cargo and the Express levels as typed values. Truck and cargo figures are
/// read from the game dictionary, which holds them as decimal strings; only this class parses them.
/// </summary>
public static class Catalogue
{
    /// <summary>Express level → its truck and cargo kind.</summary>
    public static readonly IReadOnlyList<ExpressLevel> ExpressLevels =
    [
        new(0, DeliveryItem.Crates), new(2, DeliveryItem.CargoBox), new(1, DeliveryItem.VendingMachine),
        new(3, DeliveryItem.Barrels), new(5, DeliveryItem.LPGCylinder), new(4, DeliveryItem.CargoBox),
        new(2, DeliveryItem.Pipes), new(1, DeliveryItem.VendingMachine), new(4, DeliveryItem.Crates),
        new(5, DeliveryItem.Tyres),
    ];

    public static int Quantity(DeliveryItem kind, int truck, bool kids) => Int(DictionaryKeys.Quantity(kind, truck, kids));

    public static int ItemCost(DeliveryItem kind, PlayModes mode) => Int(DictionaryKeys.ItemCost(kind, mode));

    /// <summary>The truck's capacity bar, in percent.</summary>
    public static int TruckCapacity(int truck) => Int(DictionaryKeys.TruckCapacity(truck));

    /// <summary>The truck's cash price; the free first truck's "000" is 0.</summary>
    public static int TruckPrice(int truck) => Int(DictionaryKeys.TruckUnlockValue(truck));

    /// <summary>Locked exactly when the stored value is "yes": an empty one counts as bought.</summary>
    public static bool IsTruckLocked(int truck) => CommonFunctions.getGameDictionaryData(DictionaryKeys.TruckLocked(truck)) == DictionaryKeys.Locked;

    private static int Int(string key) => int.Parse(CommonFunctions.getGameDictionaryData(key), CultureInfo.InvariantCulture);
}
