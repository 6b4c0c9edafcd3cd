using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>What every host shares during a run: the options, the script, stop rules and timings.</summary>
public sealed class RunSession
{
    private const int WarmUpFrames = 60;
    private long allocAtWarmUp = -1;
    private long allocNow;

    public RunSession(GameOptions options, ScriptRunner? script)
    {
        Options = options;
        Script = script;
    }

    public GameOptions Options { get; }
    public ScriptRunner? Script { get; }
    public FrameStats FrameTimes { get; } = new();
    public int Frames { get; private set; }
    public long PeakWorkingSetBytes { get; private set; }

    /// <summary>The game may end a run by itself (for example a demo that finished).</summary>
    public static Func<bool>? StopCondition { get; set; }

    public bool ShouldStop =>
        Application.IsQuitRequested
        || (Options.Frames is int f && Frames >= f)
        || Script?.Failure != null
        || (StopCondition?.Invoke() ?? false);

    /// <summary>Bytes allocated per frame on the main thread after the warm-up frames.</summary>
    public double AllocatedBytesPerFrame =>
        allocAtWarmUp < 0 || Frames <= WarmUpFrames ? 0 : (double)(allocNow - allocAtWarmUp) / (Frames - WarmUpFrames);

    public void Frame(float unscaledDt)
    {
        long t0 = Clock.Timestamp;
        FrameLoop.RunFrame(unscaledDt);
        FrameTimes.Add((float)(Clock.SecondsSince(t0) * 1000.0));
        Frames++;
        if (Frames == WarmUpFrames) allocAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        else if (Frames > WarmUpFrames) allocNow = GC.GetAllocatedBytesForCurrentThread();
    }

    public void SampleMemory()
    {
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        PeakWorkingSetBytes = Math.Max(PeakWorkingSetBytes, p.PeakWorkingSet64);
    }
}
