using System.Reflection;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.language;

/// <summary>
/// The language every player-visible text is shown in, and the lookup of those texts. Switching
/// raises <see cref="Changed"/> at once, so every label on screen follows in the same frame.
/// </summary>
public static class Language
{
    /// <summary>The preferences key of the player's choice ("en" / "zh"); absent = the system's language.</summary>
    public const string SettingKey = "setting.language";

    // The built-in tables never change once read, so every running game shares them.
    private static BuiltInTables? tables;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>Raised after every switch; labels re-read their texts.</summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>Bumps at every switch, for whoever polls instead of listening.</summary>
    public static int Version => State.Version;

    /// <summary>The player's choice, else the system's language.</summary>
    public static GameLanguage Current
    {
        get
        {
            RuntimeState state = State;
            return state.Current ??= Stored() ?? state.SystemDefault();
        }
    }

    /// <summary>Switches and stores the choice; every listener hears of it before this returns.</summary>
    public static void Set(GameLanguage language)
    {
        Preferences.Current.SetString(SettingKey, language.Code());
        RuntimeState state = State;
        if (state.Current == language) return;
        state.Current = language;
        state.Switched();
    }

    /// <summary>The other language: the one a two-way switch turns to.</summary>
    public static GameLanguage Other => Current == GameLanguage.Chinese ? GameLanguage.English : GameLanguage.Chinese;

    /// <summary>Re-reads the stored choice (a fresh start, or preferences replaced).</summary>
    public static void Reload()
    {
        GameLanguage before = Current;
        State.Current = null;
        if (Current != before) State.Switched();
    }

    /// <summary>Where the language comes from when the player has chosen none; tests fix it.</summary>
    public static void UseSystemDefault(Func<GameLanguage> detect)
    {
        State.SystemDefault = detect;
        Reload();
    }

    public static StringTable Table(GameLanguage language)
    {
        BuiltInTables both = Loaded();
        return language == GameLanguage.Chinese ? both.Chinese : both.English;
    }

    /// <summary>The text of a key in the current language.</summary>
    public static string Text(string key) => Table(Current)[key];

    /// <summary>The text of a key with its {0}, {1} … filled in (numbers as plain decimals).</summary>
    public static string Format(string key, params object[] args) => Table(Current).Format(key, args);

    /// <summary>Loads and checks both built-in tables; throws <see cref="StringTableException"/> naming what is wrong.</summary>
    public static void LoadTables() => Loaded();

    private static BuiltInTables Loaded()
    {
        if (Volatile.Read(ref tables) is { } loaded) return loaded;
        StringTable en = StringTable.Parse("en.json", ReadBuiltIn("en.json"));
        StringTable zh = StringTable.Parse("zh.json", ReadBuiltIn("zh.json"));
        StringTable.RequireSameKeys(en, zh);
        // Two games reading at once may both parse; either result serves.
        var made = new BuiltInTables(en, zh);
        return Interlocked.CompareExchange(ref tables, made, null) ?? made;
    }

    private static GameLanguage? Stored() =>
        Preferences.Current.TryGetString(SettingKey, out string code) ? GameLanguageCodes.FromCode(code) : null;

    private static string ReadBuiltIn(string file)
    {
        using Stream? s = Assembly.GetExecutingAssembly().GetManifestResourceStream("CargoRun.strings." + file)
            ?? throw new StringTableException($"{file}: the string table is missing from the game");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    /// <summary>Both built-in tables, checked against each other.</summary>
    private sealed record BuiltInTables(StringTable English, StringTable Chinese);

    private sealed class RuntimeState
    {
        public GameLanguage? Current;
        public Func<GameLanguage> SystemDefault = SystemLanguage.Detect;
        public int Version;

        public event Action? Changed;

        public void Switched()
        {
            Version++;
            Changed?.Invoke();
        }
    }
}
