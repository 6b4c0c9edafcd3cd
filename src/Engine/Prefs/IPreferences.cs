namespace CargoRun.Engine.Prefs;

/// <summary>
/// The player's persistent key-value store. Int and string values are kept apart: reading a
/// key with the other kind reads as missing.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool TryGetInt(string key, out int value);
    bool TryGetString(string key, out string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>The stored value as JSON text ("missing" when absent), for messages.</summary>
    string Describe(string key);

    /// <summary>Keeps a copy of the store as it was loaded, before the game repairs damaged values.</summary>
    void KeepCopyBeforeRepair();

    /// <summary>True when something changed since the last save.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the store now; failures are logged and retried at the next save.</summary>
    void Save();
}
