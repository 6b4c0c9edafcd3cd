using CargoRun.Engine.Core;

namespace CargoRun.Engine.Prefs;

/// <summary>The runtime's store; the host picks it, tests replace it.</summary>
public static class Preferences
{
    private sealed class State
    {
        public IPreferences Current = new MemoryPreferences();
    }

    private static State S => Runtime.Current.Get<State>();

    public static IPreferences Current
    {
        get => S.Current;
        set => S.Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>End of frame: writes only when something changed.</summary>
    internal static void SaveIfDirty()
    {
        var current = S.Current;
        if (current.IsDirty) current.Save();
    }
}
