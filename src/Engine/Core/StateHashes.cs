namespace CargoRun.Engine.Core;

/// <summary>
/// The simulation's fingerprint: every rigid body's pose and velocity plus the game's own figures,
/// taken once per simulated second (every 50 fixed steps) and on demand. Two runs with the same
/// seed and input must give the same list.
/// </summary>
public static class StateHashes
{
    public const int StepsPerSecond = 50;

    private static readonly StateHasher hasher = new();
    private static readonly List<ulong> perSecond = new(1024);
    private static int steps;

    static StateHashes() => StaticState.Register(() =>
    {
        perSecond.Clear();
        steps = 0;
        GameValues = null;
    });

    /// <summary>The game adds its own values (cash, counted items).</summary>
    public static Action<StateHasher>? GameValues { get; set; }

    /// <summary>One hash per simulated second so far.</summary>
    public static IReadOnlyList<ulong> PerSecond => perSecond;

    public static int Steps => steps;

    /// <summary>The hash of the state as it is now.</summary>
    public static ulong Current(IPhysicsHook? physics)
    {
        hasher.Restart();
        physics?.HashState(hasher);
        GameValues?.Invoke(hasher);
        return hasher.Value;
    }

    internal static void AfterFixedStep(IPhysicsHook? physics)
    {
        steps++;
        if (steps % StepsPerSecond == 0) perSecond.Add(Current(physics));
    }
}
