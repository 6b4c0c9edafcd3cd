using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;

namespace CargoRun.Engine.Hosting;

/// <summary>What every host shares during a run: the options, the script, stop rules and timings.</summary>
public sealed class RunSession
{
    private const int WarmUpFrames = 60;
    private int loadsSeen = -1;
    private int framesInScene;
    private long allocAtWarmUp, allocNow;
    private readonly Action? scriptTick;

    public RunSession(GameOptions options, ScriptRunner? script)
    {
        Options = options;
        Script = script;
        scriptTick = script == null ? null : script.Tick;
    }

    public GameOptions Options { get; }
    public ScriptRunner? Script { get; }

    /// <summary>Writes each frame to a recording (--record).</summary>
    internal ReplayRecorder? Recorder { get; init; }

    /// <summary>Plays a recording back (--replay): it alone decides each frame's step and when the run ends.</summary>
    internal ReplayPlayer? Player { get; init; }
    public FrameStats FrameTimes { get; } = new();
    public int Frames { get; private set; }
    public long PeakWorkingSetBytes { get; private set; }

    /// <summary>Milliseconds from the process's start until its first frame reached the screen; null without a window.</summary>
    public double? FirstFrameShownMs { get; internal set; }

    /// <summary>The game being run: it may end the run by itself and adds its fields to the report.</summary>
    public GameDefinition? Game { get; init; }

    public bool ShouldStop => Player != null
        ? Player.Finished || Player.Failure != null
        : Application.IsQuitRequested
        || (Options.Frames is int f && Frames >= f)
        || Script?.Failure != null
        || (Game?.ShouldStop(Options) ?? false);

    /// <summary>
    /// Bytes allocated per frame on the main thread in the steady state of the last scene: after
    /// its first 60 frames, so building scenes and their warm-up do not count.
    /// </summary>
    public double AllocatedBytesPerFrame =>
        framesInScene <= WarmUpFrames ? 0 : (double)(allocNow - allocAtWarmUp) / (framesInScene - WarmUpFrames);

    public void Frame(float unscaledDt)
    {
        if (Player != null) unscaledDt = Player.NextStep;
        long t0 = Clock.Timestamp;
        FrameLoop.RunFrame(unscaledDt, scriptTick);
        Recorder?.EndFrame(unscaledDt);
        Player?.EndFrame();
        FrameTimes.Add((float)(Clock.SecondsSince(t0) * 1000.0));
        Frames++;
        if (SceneManager.LoadCount != loadsSeen)
        {
            loadsSeen = SceneManager.LoadCount;
            framesInScene = 0;
        }
        framesInScene++;
        if (framesInScene == WarmUpFrames)
        {
            // The thread's counter can jump by the unused rest of its allocation block during a
            // background collection; starting from an empty block leaves no rest to miscount.
            GC.Collect(0);
            allocAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (framesInScene > WarmUpFrames)
        {
            allocNow = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void SampleMemory()
    {
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        PeakWorkingSetBytes = Math.Max(PeakWorkingSetBytes, p.PeakWorkingSet64);
    }
}
