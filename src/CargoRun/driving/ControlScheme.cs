using CargoRun.Engine.Core;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>The control scheme "GameControl" (0–5); the autopilot forces one for its run without storing it.</summary>
public static class ControlScheme
{
    public const string Key = "GameControl";

    /// <summary>A scheme held in memory for this process, or null to read the preferences.</summary>
    public static int? Forced
    {
        get => State.Forced;
        set => State.Forced = value;
    }

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    public static int Current => Forced ?? StoredProgress.Int(Key);

    private sealed class RuntimeState
    {
        public int? Forced;
    }
}
