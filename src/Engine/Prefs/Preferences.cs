using CargoRun.Engine.Core;

namespace CargoRun.Engine.Prefs;

/// <summary>The process's store; the host picks it, tests replace it.</summary>
public static class Preferences
{
    private static IPreferences current = new MemoryPreferences();

    static Preferences() => StaticState.Register(() => current = new MemoryPreferences());

    public static IPreferences Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>End of frame: writes only when something changed.</summary>
    internal static void SaveIfDirty()
    {
        if (current.IsDirty) current.Save();
    }
}
