using BenchmarkDotNet.Attributes;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;

namespace CargoRun.Bench;

/// <summary>
/// One frame of the heaviest level: Career track 9, the longest and busiest, with truck 5 and its
/// 60 crates under the autopilot, 20 s into the drive. Headless (simulation, scripts and the
/// GUI pass against the null backend) and in a 1280x720 window (run under xvfb-run on CI).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 300)]
public class HeaviestLevelBench
{
    private const float Frame = 1f / 60f;
    private WindowHost? host;
    private readonly Action<float> frame = FrameLoop.RunFrame;

    internal static void LoadHeaviestLevel(int truck = 5, int track = 9)
    {
        Screen.Initialise(1280, 720);
        PlatformServices.UseDesktop(Preferences.Current);
        StartupLoad.Run();
        RunLog.Install();
        MenuUI.playMode = PlayModes.Career;
        MenuUI.selectedCar = truck;
        MenuUI.selectedDeliverable = (int)DeliveryItem.Crates;
        MenuUI.selectedLevel = track;
        ControlScheme.Forced = 0;
        Autopilot.Requested = true;
        CargoRunGame.Definition.InstallScenes();
        SceneManager.LoadNow(gameplay.SceneName);
    }

    [GlobalSetup(Target = nameof(Headless))]
    public void SetupHeadless()
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        LoadHeaviestLevel();
        for (int i = 0; i < 20 * 60; i++) FrameLoop.RunFrame(Frame);
    }

    [GlobalSetup(Target = nameof(Windowed))]
    public void SetupWindowed() => host = OpenWindowed(frame);

    /// <summary>The level in an uncapped window, 20 s into the drive; <paramref name="prepare"/> runs on the built scene first.</summary>
    internal static WindowHost OpenWindowed(Action<float> frame, Action? prepare = null)
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        var host = new WindowHost(new WindowSettings(1280, 720) { TargetFps = 0, VSync = false, LiveInput = false, Audio = false });
        LoadHeaviestLevel();
        prepare?.Invoke();
        for (int i = 0; i < 20 * 60; i++) host.Step(frame);
        return host;
    }

    [Benchmark]
    public void Headless() => FrameLoop.RunFrame(Frame);

    [Benchmark]
    public void Windowed() => host!.Step(frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}
