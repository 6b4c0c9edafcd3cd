#pragma warning disable CS8981 // the scene names the class in lower case
using CargoRun.Engine.Core;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>The level controller's state that outlives a scene: one per running game.</summary>
public sealed partial class gameplay
{
    public static bool isPaused
    {
        get => Shared.IsPaused;
        set => Shared.IsPaused = value;
    }

    public static bool isGameStopped
    {
        get => Shared.IsGameStopped;
        set => Shared.IsGameStopped = value;
    }

    public static bool isFromGame
    {
        get => PlaySelection.Current.FromCareerLevel;
        set => PlaySelection.Current.FromCareerLevel = value;
    }

    public static float wheelAngle
    {
        get => Shared.WheelAngle;
        set => Shared.WheelAngle = value;
    }

    /// <summary>Raised once the level is set up (the run log and the autopilot listen).</summary>
    public static event Action<gameplay>? LevelStarted
    {
        add => Shared.LevelStarted += value;
        remove => Shared.LevelStarted -= value;
    }

    /// <summary>Raised when the level is cleared (delivered, loaded) or failed (−1, loaded).</summary>
    public static event Action<gameplay, int, int>? LevelEnded
    {
        add => Shared.LevelEnded += value;
        remove => Shared.LevelEnded -= value;
    }

    private static SharedState Shared => Runtime.Current.Get<SharedState>();

    private sealed class SharedState
    {
        public bool IsPaused;
        public bool IsGameStopped;
        public float WheelAngle;
        public KeptResult? Kept;
        public Action<gameplay>? LevelStarted;
        public Action<gameplay, int, int>? LevelEnded;
    }
}
