/*
 * Fills a dictionary with the starting truck, price, load and level-state values, all stored as
 * text. Fill walks the tables by truck, then by cargo kind, then by level, while DictionaryKeys
 * and LevelStates build the keys. Position alone ties a number to its truck or cargo kind, so
 * reordering a row or column silently reassigns values.
 */
namespace CargoRun.state;

/// <summary>The factory tables the game dictionary starts from on every run.</summary>
internal static class GameDictionaryDefaults
{
    private static readonly string[] TruckCapacity = ["25", "45", "65", "75", "85", "95"];
    /// <summary>
    /// Only truck 0 starts unlocked, matching the defaults StoredProgress falls back to; change
    /// both together.
    /// </summary>
    private static readonly string[] TruckLocked = ["no", "yes", "yes", "yes", "yes", "yes"];
    private static readonly string[] TruckUnlockValue = ["000", "500", "1000", "2000", "3500", "5000"];

    // Per cargo kind in DeliveryItem order: Career, Express and Express-for-kids price per item.
    private static readonly int[] CareerCost = [5, 20, 10, 25, 30, 50, 70];
    private static readonly int[] ExpressCost = [2, 8, 5, 10, 12, 15, 20];
    private static readonly int[] ExpressKidsCost = [1, 4, 2, 5, 6, 7, 10];

    // Items per load, one column per truck.
    private static readonly int[][] Quantity =
    [
        [6, 12, 24, 35, 48, 60],
        [5, 12, 20, 30, 40, 50],
        [2, 4, 7, 12, 16, 22],
        [5, 12, 20, 30, 40, 55],
        [3, 5, 7, 11, 16, 20],
        [3, 6, 12, 18, 30, 40],
        [2, 6, 10, 15, 20, 26],
    ];

    /// <summary>
    /// Laid out like Quantity: for LPGCylinder (row 1) and truck 2, a kids load is 12 where the
    /// normal one is 20.
    /// </summary>
    private static readonly int[][] QuantityKids =
    [
        [2, 6, 18, 23, 30, 40],
        [2, 6, 12, 20, 28, 35],
        [1, 2, 6, 10, 12, 15],
        [2, 9, 12, 20, 28, 34],
        [2, 3, 6, 8, 10, 16],
        [2, 4, 8, 13, 19, 22],
        [2, 4, 6, 12, 15, 20],
    ];

    /// <summary>
    /// Bounds the cargo loop, so it must match the DeliveryItem values and the rows of each cargo
    /// table.
    /// </summary>
    public const int CargoKinds = 7;

    /// <summary>
    /// Add throws on a key that already exists, so the dictionary must not hold these entries yet;
    /// a second call on it fails.
    /// </summary>
    public static void Fill(Dictionary<string, string> dictionary)
    {
        for (int n = 0; n < CommonFunctions.totalPlayerTrucks; n++)
        {
            dictionary.Add(DictionaryKeys.TruckCapacity(n), TruckCapacity[n]);
            dictionary.Add(DictionaryKeys.TruckLocked(n), TruckLocked[n]);
            dictionary.Add(DictionaryKeys.TruckUnlockValue(n), TruckUnlockValue[n]);
        }

        for (int k = 0; k < CargoKinds; k++)
        {
            var kind = (DeliveryItem)k;
            dictionary.Add(DictionaryKeys.ItemCost(kind, PlayModes.Career), CareerCost[k].ToString());
            dictionary.Add(DictionaryKeys.ItemCost(kind, PlayModes.Express), ExpressCost[k].ToString());
            dictionary.Add(DictionaryKeys.ItemCost(kind, PlayModes.ExpressKids), ExpressKidsCost[k].ToString());
            for (int t = 0; t < CommonFunctions.totalPlayerTrucks; t++)
            {
                // The key counts trucks from 1: kind 0 with t = 0 gives "props0Quantity1" = "6".
                dictionary.Add(DictionaryKeys.Quantity(kind, t, kids: false), Quantity[k][t].ToString());
                dictionary.Add(DictionaryKeys.Quantity(kind, t, kids: true), QuantityKids[k][t].ToString());
            }
        }

        for (int n = 0; n < CommonFunctions.totalLevels; n++)
        {
            // Level 0 alone starts open, in both families.
            string state = n == 0 ? LevelStates.Unlocked : LevelStates.Locked;
            dictionary.Add(LevelStates.Key(LevelStates.ExpressFamily, n), state);
            dictionary.Add(LevelStates.Key(LevelStates.KidsFamily, n), state);
        }
    }
}
