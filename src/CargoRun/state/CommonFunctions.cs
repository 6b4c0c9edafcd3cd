/*
 * Keeps the game's string dictionary for the running game and moves progress between it and the
 * preferences store; it also measures an object's rectangle on screen. The data lives in
 * RuntimeState, fetched through Runtime.Current, so this static class holds none itself.
 * changeGameDictionary writes one entry to both places, savePlayerData and saveLevelData push
 * truck locks and level states to the store, and getPlayerData pulls both back. Reads through
 * getGameDictionaryData see the dictionary alone, so progress changed directly in the store shows
 * up after getPlayerData.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.platform;

namespace CargoRun.state;

/// <summary>The game's tables and persistent progress, shared by every scene of the process.</summary>
public static class CommonFunctions
{
    public const int totalPlayerTrucks = 6;
    public const int totalLevels = 10;

    // Board ids of our leaderboard account, one per cargo kind in DeliveryItem order, then the totals.
    public const string gcCratesLBId = "cargorun.career.crates";
    public const string gcCylinderLBId = "cargorun.career.lpgcylinders";
    public const string gcTyresLBId = "cargorun.career.tyres";
    public const string gcBarrelsLBId = "cargorun.career.barrels";
    public const string gcPipesLBId = "cargorun.career.pipes";
    public const string gcCargoBoxLBId = "cargorun.career.cargoboxes";
    public const string gcVendingLBId = "cargorun.career.vendingmachines";
    public const string gcAllLBId = "cargorun.career.all";
    public const string gcExpressId = "cargorun.express";
    public const string gcExpressKidsId = "cargorun.expresskids";

    /// <summary>
    /// Corners of a box, and so the length of both scratch buffers.
    /// </summary>
    public const int Size = 8;

    /// <summary>Scratch buffers of getBoundingRect: box corners in world space and their screen projections.</summary>
    public static Vector3[] pos => State.Corners;

    /// <summary>
    /// Overwritten by the next getBoundingRect call; Y runs down from the top of the screen.
    /// </summary>
    public static Vector3[] points => State.Points;

    /// <summary>The runtime dictionary of this running game, filled with the defaults when it starts.</summary>
    public static Dictionary<string, string> gameDictionary => State.Dictionary;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>
    /// An absent key throws with its name in the message, so a mistyped key fails at the read.
    /// </summary>
    public static string getGameDictionaryData(string levelKey)
    {
        if (!gameDictionary.TryGetValue(levelKey, out string? value))
        {
            throw new KeyNotFoundException("The game dictionary has no entry \"" + levelKey + "\"");
        }

        return value;
    }

    public static void changeGameDictionary(string key, string val)
    {
        gameDictionary.Remove(key);
        gameDictionary.Add(key, val);
        Preferences.Current.SetString(key, val);
    }

    /// <summary>
    /// Stores the lock entries of trucks 0 to 5; the indexer throws when the dictionary lacks one.
    /// </summary>
    public static void savePlayerData()
    {
        IPreferences store = Preferences.Current;
        for (int n = 0; n < totalPlayerTrucks; n++)
        {
            string key = DictionaryKeys.TruckLocked(n);
            store.SetString(key, gameDictionary[key]);
        }
    }

    public static void saveLevelData()
    {
        IPreferences store = Preferences.Current;
        for (int n = 0; n < totalLevels; n++)
        {
            string express = LevelStates.Key(LevelStates.ExpressFamily, n);
            store.SetString(express, gameDictionary[express]);
            string kids = LevelStates.Key(LevelStates.KidsFamily, n);
            store.SetString(kids, gameDictionary[kids]);
        }
    }

    public static void getPlayerData()
    {
        for (int n = 0; n < totalLevels; n++)
        {
            Reload(LevelStates.Key(LevelStates.ExpressFamily, n));
            Reload(LevelStates.Key(LevelStates.KidsFamily, n));
        }

        for (int n = 0; n < totalPlayerTrucks; n++)
        {
            Reload(DictionaryKeys.TruckLocked(n));
        }
    }

    /// <summary>
    /// Replaces the entry even when the store lacks the key: the fallback passed to GetString then
    /// takes the place of the default that GameDictionaryDefaults filled in.
    /// </summary>
    private static void Reload(string key)
    {
        gameDictionary.Remove(key);
        gameDictionary.Add(key, Preferences.Current.GetString(key, ""));
    }

    public static bool CheckInternetConnection()
    {
        NetworkReachability reach = PlatformServices.Reachability.InternetReachability;
        return reach is NetworkReachability.ReachableViaCarrierDataNetwork
            or NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public static Rect getBoundingRect(Transform obj, Camera cam) => getBoundingRect(obj, cam, default);

    /// <summary>Screen rectangle (origin top-left) covered by the renderer bounds of <paramref name="obj"/>, widened by <paramref name="buffer"/>.</summary>
    public static Rect getBoundingRect(Transform obj, Camera cam, Rect buffer)
    {
        MeshRenderer renderer = obj.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException("\"" + obj.Name + "\" has no renderer to measure");
        Bounds bounds = renderer.Bounds;
        Vector3 c = bounds.Center;
        Vector3 e = bounds.Size * 0.5f;
        RuntimeState state = State;
        // Locals in place of the properties of the same names, which would look up the state on
        // each access.
        Vector3[] pos = state.Corners, points = state.Points;

        // The index bits pick the signs: 4 for +X, 2 for +Y, 1 for +Z. Corner 5 (4 + 1) is +X, -Y,
        // +Z.
        pos[0] = new Vector3(c.X - e.X, c.Y - e.Y, c.Z - e.Z);
        pos[1] = new Vector3(c.X - e.X, c.Y - e.Y, c.Z + e.Z);
        pos[2] = new Vector3(c.X - e.X, c.Y + e.Y, c.Z - e.Z);
        pos[3] = new Vector3(c.X - e.X, c.Y + e.Y, c.Z + e.Z);
        pos[4] = new Vector3(c.X + e.X, c.Y - e.Y, c.Z - e.Z);
        pos[5] = new Vector3(c.X + e.X, c.Y - e.Y, c.Z + e.Z);
        pos[6] = new Vector3(c.X + e.X, c.Y + e.Y, c.Z - e.Z);
        pos[7] = new Vector3(c.X + e.X, c.Y + e.Y, c.Z + e.Z);

        float screenHeight = Screen.Height;
        for (int i = 0; i < Size; i++)
        {
            Vector3 p = cam.WorldToScreenPoint(pos[i]);
            // Turns a Y counted from the bottom into one from the top: with a height of 720, 700
            // becomes 20.
            p.Y = screenHeight - p.Y;
            points[i] = p;
        }

        float minX = points[0].X, maxX = points[0].X;
        float minY = points[0].Y, maxY = points[0].Y;
        for (int i = 0; i < Size; i++)
        {
            minX = MathF.Min(minX, points[i].X);
            maxX = MathF.Max(maxX, points[i].X);
            minY = MathF.Min(minY, points[i].Y);
            maxY = MathF.Max(maxY, points[i].Y);
        }

        // X and Y of the buffer widen the left and top, Width and Height the right and bottom.
        // With corners from 100 to 300, X 10 and Width 20, the result starts at 90, is 230 wide
        // and ends at 320.
        float bufferXMax = buffer.X + buffer.Width;
        float bufferYMax = buffer.Y + buffer.Height;
        return new Rect(minX - buffer.X, minY - buffer.Y, maxX - minX + bufferXMax, maxY - minY + bufferYMax);
    }

    private sealed class RuntimeState
    {
        public readonly Dictionary<string, string> Dictionary = new(StringComparer.Ordinal);

        public readonly Vector3[] Corners = new Vector3[Size];
        public readonly Vector3[] Points = new Vector3[Size];

        /// <summary>
        /// Defaults are in place before anything can read the dictionary; getPlayerData may then
        /// replace the progress entries.
        /// </summary>
        public RuntimeState() => GameDictionaryDefaults.Fill(Dictionary);
    }
}
