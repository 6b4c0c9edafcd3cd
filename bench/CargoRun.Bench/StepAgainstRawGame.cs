using System.Diagnostics;
using System.Globalization;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Bench;

/// <summary>
/// Steps the running drive on as played (the scripts' update after each step, where the autopilot
/// steers) and clocks every step twice: the engine's whole fixed step, and what a game on Jitter2
/// directly would spend on the same state: Jitter's step inside the engine's (from Jitter's own
/// step events), the wheels' rays before it and the trigger pass after it (<see cref="RawGameStep"/>).
/// The game's own scripts (the wheels' and the truck's sums) stay on the engine's side.
/// </summary>
internal sealed class StepAgainstRawGame
{
    public const int Steps = 1000;
    private static readonly double TicksToMs = 1000.0 / Stopwatch.Frequency;

    private readonly IPhysicsHook hook = FrameLoop.Physics!;
    private readonly RawGameStep raw = new();
    private readonly float dt = GameTime.FixedDeltaTime;
    private readonly List<double> engine = new(Steps), rawTotal = new(Steps), rays = new(Steps), jitter = new(Steps), triggers = new(Steps);
    private int rawWheels, gameWheels, pairs, events;

    public void Step()
    {
        long t0 = Stopwatch.GetTimestamp();
        int grounded = raw.CastWheels();
        long t1 = Stopwatch.GetTimestamp();
        EngineFixedStep.Run(hook, dt);
        long t2 = Stopwatch.GetTimestamp();
        raw.FollowWorld();
        long t3 = Stopwatch.GetTimestamp();
        int inside = raw.FindOverlaps();
        long t4 = Stopwatch.GetTimestamp();
        EngineFixedStep.RunUpdates();
        if (engine.Count == Steps) return; // settling the JIT: nothing more to keep
        engine.Add((t2 - t1) * TicksToMs);
        rawTotal.Add((t1 - t0 + raw.StepTicks + t4 - t3) * TicksToMs);
        rays.Add((t1 - t0) * TicksToMs);
        jitter.Add(raw.StepTicks * TicksToMs);
        triggers.Add((t4 - t3) * TicksToMs);
        rawWheels += grounded;
        gameWheels += raw.GameWheelsGrounded();
        pairs += inside;
        events += raw.Events;
    }

    public void Print()
    {
        double e = Interleaved.Median(engine), r = Interleaved.Median(rawTotal);
        int n = engine.Count;
        Console.WriteLine($"| same, each step against Jitter2's step in it with a game's rays and triggers | engine {Interleaved.Ms(e)} ms | raw {Interleaved.Ms(r)} ms | ratio {e / r:F2} |");
        Console.WriteLine($"|   raw, medians: rays {Us(rays)} µs, Jitter's step {Us(jitter)} µs, triggers {Us(triggers)} µs |");
        Console.WriteLine($"|   per step: wheels on the ground raw {rawWheels / (double)n:F2}, engine {gameWheels / (double)n:F2}; trigger pairs inside {pairs / (double)n:F1}, enters and exits {events} in {n} steps |");
    }

    private static string Us(List<double> ms) => (Interleaved.Median(ms) * 1000).ToString("F1", CultureInfo.InvariantCulture);
}
