namespace CargoRun.Engine.Core;

/// <summary>
/// The simulation's fingerprint: every rigid body's pose and velocity plus the game's own figures,
/// taken once per simulated second (every 50 fixed steps) and on demand. Two runs with the same
/// seed and input must give the same list.
/// </summary>
public static class StateHashes
{
    public const int StepsPerSecond = 50;

    private static StateHashRecord S => Runtime.Current.Hashes;

    /// <summary>The running game's own values (cash, counted items); the host sets it from the game's definition.</summary>
    internal static Action<StateHasher>? GameValues
    {
        get => S.GameValues;
        set => S.GameValues = value;
    }

    /// <summary>One hash per simulated second so far.</summary>
    public static IReadOnlyList<ulong> PerSecond => S.PerSecond;

    public static int Steps => S.Steps;

    /// <summary>The hash of the state as it is now.</summary>
    public static ulong Current(IPhysicsHook? physics) => Take(S, physics);

    internal static void AfterFixedStep(IPhysicsHook? physics)
    {
        var s = S;
        s.Steps++;
        if (s.Steps % StepsPerSecond == 0) s.PerSecond.Add(Take(s, physics));
    }

    private static ulong Take(StateHashRecord s, IPhysicsHook? physics)
    {
        s.Hasher.Restart();
        physics?.HashState(s.Hasher);
        s.GameValues?.Invoke(s.Hasher);
        return s.Hasher.Value;
    }
}

/// <summary>A runtime's fingerprints so far; made with the runtime, so its first fixed step allocates nothing.</summary>
internal sealed class StateHashRecord
{
    public readonly StateHasher Hasher = new();
    public readonly List<ulong> PerSecond = new(1024);
    public int Steps;
    public Action<StateHasher>? GameValues;
}
