using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.state;

/// <summary>
/// Every progress value the game keeps in the preferences, with its kind, its allowed values and
/// its default. A damaged value (missing, of the wrong kind, out of range) is reset alone to its
/// default with one warning naming it, at start-up and wherever the game reads it.
/// </summary>
public static class StoredProgress
{
    private sealed record Rule(string Key, int Min, int Max, string[]? Allowed, string Default, bool Required)
    {
        public bool IsInt => Allowed == null;
        public int IntDefault => int.Parse(Default, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static readonly string[] LockValues = [DictionaryKeys.Locked, DictionaryKeys.Unlocked];
    private static readonly string[] LevelStateValues = [LevelStates.Locked, LevelStates.Unlocked, LevelStates.Cleared];

    private static readonly Dictionary<string, Rule> Rules = BuildRules();

    private static Dictionary<string, Rule> BuildRules()
    {
        var rules = new List<Rule>();
        for (int n = 0; n < CommonFunctions.totalPlayerTrucks; n++)
            rules.Add(new Rule(DictionaryKeys.TruckLocked(n), 0, 0, LockValues, n == 0 ? DictionaryKeys.Unlocked : DictionaryKeys.Locked, true));
        for (int n = 0; n < CommonFunctions.totalLevels; n++)
        {
            string state = n == 0 ? LevelStates.Unlocked : LevelStates.Locked;
            rules.Add(new Rule(LevelStates.Key(LevelStates.ExpressFamily, n), 0, 0, LevelStateValues, state, true));
            rules.Add(new Rule(LevelStates.Key(LevelStates.KidsFamily, n), 0, 0, LevelStateValues, state, true));
        }
        rules.Add(new Rule("totalcash", 0, int.MaxValue, null, StartupLoad.InitialCash.ToString(System.Globalization.CultureInfo.InvariantCulture), true));
        rules.Add(new Rule("GameControl", 0, 5, null, "0", true));
        rules.Add(new Rule("GameSound", 0, 1, null, "1", true));
        for (int n = 0; n < CommonFunctions.totalPlayerTrucks; n++)
            rules.Add(new Rule(CareerTrackKey(n), 0, CommonFunctions.totalLevels - 1, null, TruckTracks.TracksOf(n).First.ToString(System.Globalization.CultureInfo.InvariantCulture), true));
        rules.Add(new Rule("denglu", 0, 1, null, "0", false));
        foreach (var total in new[] { "GCcrates", "GCcylinder", "GCtyres", "GCbarrels", "GCpipes", "GCcargo", "GCvending", "totalItems", "expresstotalItems", "expresskidstotalItems" })
            rules.Add(new Rule(total, 0, int.MaxValue, null, "0", false));
        return rules.ToDictionary(r => r.Key, StringComparer.Ordinal);
    }

    /// <summary>
    /// Start-up: repairs every damaged value of a store that holds progress, keeping a copy of
    /// the file as it was first. A store without any progress is a first run and left to the defaults.
    /// </summary>
    public static void RepairAll()
    {
        var store = Preferences.Current;
        if (!Rules.Keys.Any(store.HasKey)) return;
        foreach (var rule in Rules.Values)
        {
            if (Problem(store, rule) is string problem) Reset(store, rule, problem);
        }
    }

    /// <summary>The key of the Career track last chosen for a truck.</summary>
    public static string CareerTrackKey(int truck) => "car" + truck + "level";

    /// <summary>An int progress value, checked where it is read.</summary>
    public static int Int(string key)
    {
        var store = Preferences.Current;
        var rule = Rules[key];
        if (store.TryGetInt(key, out int value) && value >= rule.Min && value <= rule.Max) return value;
        if (!rule.Required && !store.HasKey(key)) return rule.IntDefault;
        Reset(store, rule, Problem(store, rule) ?? "was missing");
        return rule.IntDefault;
    }

    /// <summary>Adds to an int progress value, stopping at the largest value instead of wrapping round.</summary>
    public static int AddSaturating(string key, int amount)
    {
        long sum = (long)Int(key) + amount;
        int result = (int)Math.Clamp(sum, Rules[key].Min, Rules[key].Max);
        Preferences.Current.SetInt(key, result);
        return result;
    }

    private static string? Problem(IPreferences store, Rule rule)
    {
        if (!store.HasKey(rule.Key)) return rule.Required ? "was missing" : null;
        if (rule.IsInt)
        {
            if (!store.TryGetInt(rule.Key, out int v)) return $"held {Shown(store, rule)}, not a whole number";
            return v < rule.Min || v > rule.Max ? $"held {v}, outside {rule.Min} to {rule.Max}" : null;
        }
        if (!store.TryGetString(rule.Key, out string s)) return $"held {Shown(store, rule)}, not a text";
        return Array.IndexOf(rule.Allowed!, s) < 0 ? $"held {Shown(store, rule)}, not one of \"{string.Join("\", \"", rule.Allowed!)}\"" : null;
    }

    private static string Shown(IPreferences store, Rule rule) => Printable.Escape(store.Describe(rule.Key));

    private static void Reset(IPreferences store, Rule rule, string problem)
    {
        store.KeepCopyBeforeRepair();
        if (rule.IsInt) store.SetInt(rule.Key, rule.IntDefault);
        else store.SetString(rule.Key, rule.Default);
        Log.Warning($"preferences: \"{rule.Key}\" {problem}; reset to {(rule.IsInt ? rule.Default : "\"" + rule.Default + "\"")}");
    }
}
