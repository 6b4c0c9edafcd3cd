using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>No window and no audio: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static void Run(RunSession session)
    {
        Application.IsHeadless = true;
        while (!session.ShouldStop) session.Frame(FrameSeconds);
    }
}
