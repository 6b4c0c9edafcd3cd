namespace CargoRun.Engine.Core;

/// <summary>The game's one random source; seeded so a run can be replayed.</summary>
public static class GameRandom
{
    private sealed class State
    {
        public Random Rng = Create(0);
        public int Seed;
    }

    private static State S => Runtime.Current.Get<State>();

    public static int Seed => S.Seed;

    public static void Reseed(int seed)
    {
        var s = S;
        s.Seed = seed;
        s.Rng = Create(seed);
    }

    /// <summary>Draws a seed and restarts the sequence from it; the same seed later repeats what follows.</summary>
    internal static int Fork()
    {
        var s = S;
        int next = s.Rng.Next();
        s.Rng = Create(next);
        return next;
    }

    internal static void Restart(int forked) => S.Rng = Create(forked);

#pragma warning disable RS0030 // the seeded constructor is the allowed one
    private static Random Create(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : S.Rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)S.Rng.NextDouble();

    public static float Value => (float)S.Rng.NextDouble();
}
