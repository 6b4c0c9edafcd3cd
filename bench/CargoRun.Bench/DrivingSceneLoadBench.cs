using BenchmarkDotNet.Attributes;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Bench;

/// <summary>Loading the driving scene: building every truck, load, track and popup, then its first frame.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class DrivingSceneLoadBench
{
    [GlobalSetup]
    public void Setup() => DrivingBenchScene.Prepare();

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        SceneManager.LoadNow(gameplay.SceneName);
        FrameLoop.RunFrame(1f / 60f);
    }
}
