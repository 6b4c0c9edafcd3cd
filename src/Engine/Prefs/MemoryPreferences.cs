namespace CargoRun.Engine.Prefs;

/// <summary>A store that lives as long as the process: tests, and headless runs without --prefs.</summary>
public sealed class MemoryPreferences : PreferenceValues
{
    public int SaveCount { get; private set; }

    public override void Save()
    {
        IsDirty = false;
        SaveCount++;
    }
}
