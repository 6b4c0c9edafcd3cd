namespace CargoRun.Engine.Core;

/// <summary>The game's one random source; seeded so a run can be replayed.</summary>
public static class GameRandom
{
    private static Random rng = Create(0);

    public static int Seed { get; private set; }

    public static void Reseed(int seed)
    {
        Seed = seed;
        rng = Create(seed);
    }

    /// <summary>Draws a seed and restarts the sequence from it; the same seed later repeats what follows.</summary>
    internal static int Fork()
    {
        int next = rng.Next();
        rng = Create(next);
        return next;
    }

    internal static void Restart(int forked) => rng = Create(forked);

#pragma warning disable RS0030 // the seeded constructor is the allowed one
    private static Random Create(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)rng.NextDouble();

    public static float Value => (float)rng.NextDouble();
}
