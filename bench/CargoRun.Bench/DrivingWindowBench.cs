using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Hosting;

namespace CargoRun.Bench;

/// <summary>
/// One frame of the driving scene with the most colliders in a 1280x720 window: uncapped with
/// vsync and MSAA off, and as shipped (60 fps cap, vsync, MSAA). Run under a display
/// (xvfb-run -a -s "-screen 0 1280x720x24" on CI machines).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[InvocationCount(300)]
public class DrivingWindowBench
{
    private WindowHost? host;
    private readonly Action<float> frame = FrameLoop.RunFrame;

    [Params(false, true)]
    public bool AsShipped;

    [GlobalSetup]
    public void Setup()
    {
        DrivingBenchScene.Prepare();
        var settings = new WindowSettings(1280, 720) { LiveInput = false, Audio = false };
        host = new WindowHost(AsShipped ? settings : settings with { TargetFps = 0, VSync = false, Msaa = false });
    }

    [IterationSetup]
    public void Restart() => DrivingBenchScene.Start(f => host!.Step(f));

    [Benchmark]
    public void Frame() => host!.Step(frame);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
