using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Hosting;

namespace CargoRun.Bench;

/// <summary>
/// One headless frame of the driving scene with the most colliders (truck 5 with barrels,
/// 55 × 2), the autopilot driving. Each iteration restarts the level, so every frame measured is
/// one of a truck on the move.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class DrivingFrameBench
{
    [GlobalSetup]
    public void Setup() => DrivingBenchScene.Prepare();

    [IterationSetup]
    public void Restart() => DrivingBenchScene.Start(static f => f(1f / 60f));

    [Benchmark]
    public void Frame() => FrameLoop.RunFrame(1f / 60f);
}
