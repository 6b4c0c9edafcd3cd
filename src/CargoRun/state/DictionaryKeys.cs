namespace CargoRun.state;

/// <summary>The keys of the game dictionary's truck and cargo tables, built in this one place.</summary>
public static class DictionaryKeys
{
    public const string Locked = "yes";
    public const string Unlocked = "no";

    public static string TruckCapacity(int truck) => "player" + truck + "loadingcapacity";

    public static string TruckLocked(int truck) => "player" + truck + "locked";

    public static string TruckUnlockValue(int truck) => "player" + truck + "unlockvalue";

    /// <summary>Cash per delivered item of a kind in a play mode.</summary>
    public static string ItemCost(DeliveryItem kind, PlayModes mode) => mode switch
    {
        PlayModes.Career => "props",
        PlayModes.Express => "propsexpress",
        _ => "propsexpresskids",
    } + (int)kind + "Cost";

    /// <summary>Items of a kind that truck <paramref name="truck"/> (0–5) carries; the table counts trucks from 1.</summary>
    public static string Quantity(DeliveryItem kind, int truck, bool kids) =>
        "props" + (int)kind + "Quantity" + (truck + 1) + (kids ? "Kids" : "");
}
