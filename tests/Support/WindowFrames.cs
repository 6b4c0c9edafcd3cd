using CargoRun.Engine.Hosting;

namespace CargoRun.TestSupport;

/// <summary>Steps a test window by frames of a fixed length, so what it shows does not hang on how fast the machine draws.</summary>
public static class WindowFrames
{
    private static readonly Action<float> sixtieth = _ => FrameLoop.RunFrame(1f / 60f);

    /// <summary>Runs <paramref name="frames"/> window frames of 1/60 s each, whatever time the window measured.</summary>
    public static void StepFrames(this WindowHost host, int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Step(sixtieth);
    }
}
