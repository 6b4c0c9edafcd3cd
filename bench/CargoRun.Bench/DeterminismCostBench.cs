using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Physics;

namespace CargoRun.Bench;

/// <summary>
/// What repeatable runs cost: one fixed step (FixedUpdate, physics, triggers) of the heaviest
/// level, 20 s into the autopilot's drive, with the solver's regular and deterministic modes.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 300)]
public class DeterminismCostBench
{
    [Params(Jitter2.SolveMode.Regular, Jitter2.SolveMode.Deterministic)]
    public Jitter2.SolveMode Mode { get; set; }

    private IPhysicsHook hook = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        PhysicsWorld.SolveMode = Mode;
        HeaviestLevelBench.LoadHeaviestLevel();
        for (int i = 0; i < 20 * 60; i++) FrameLoop.RunFrame(1f / 60f);
        hook = FrameLoop.Physics!;
    }

    [Benchmark]
    public void FixedStep() => EngineFixedStep.Run(hook, GameTime.FixedDeltaTime);

    [GlobalCleanup]
    public void Cleanup() => PhysicsWorld.SolveMode = Jitter2.SolveMode.Deterministic;
}
