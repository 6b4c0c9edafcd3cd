namespace CargoRun.state;

/// <summary>Reads the Express level states; a damaged store must never unlock or break a level.</summary>
public static class LevelStates
{
    public const string Locked = "0";
    public const string Unlocked = "1";
    public const string Cleared = "2";

    /// <summary>The family prefix of the level-state keys for a play mode.</summary>
    public static string FamilyOf(PlayModes mode) => mode == PlayModes.Express ? ExpressFamily : KidsFamily;

    public const string ExpressFamily = "level";
    public const string KidsFamily = "levelkids";

    public static string Key(string family, int level) => family + level + "status";

    /// <summary>The state under <paramref name="key"/>; a missing or unreadable one counts as locked.</summary>
    public static string Get(string key) =>
        CommonFunctions.gameDictionary.TryGetValue(key, out string? v) && v is Locked or Unlocked or Cleared ? v : Locked;
}
