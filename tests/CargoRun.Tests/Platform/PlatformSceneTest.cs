/*
 * Gives a test class clean engine statics before and after each test, a record of the log and
 * helpers that run headless frames of 1/60 s. The constructor resets, then subscribes to the log;
 * Dispose undoes both.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Tests.Platform;

/// <summary>Clean engine statics, captured log lines and whole headless frames.</summary>
public abstract class PlatformSceneTest : IDisposable
{
    protected const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate; a second lambda with the same
    /// body would not match.
    /// </summary>
    private readonly Action<LogLevel, string> capture;

    protected PlatformSceneTest()
    {
        StaticState.ResetAll();
        Log.WriteToStandardError = false;
        Screen.SetSize(1280, 720);
        capture = (level, line) => LogLines.Add((level, line));
        Log.Captured += capture;
    }

    protected List<(LogLevel Level, string Line)> LogLines { get; } = [];

    protected int CountLog(LogLevel level) => LogLines.Count(l => l.Level == level);

    protected bool Logged(string line) => LogLines.Exists(l => l.Line == line);

    protected static void Frame() => FrameLoop.RunFrame(FrameSeconds);

    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    protected static void RunFor(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// An override must call this base method, or the subscription and the engine's static state
    /// carry over into the next test.
    /// </summary>
    protected virtual void Dispose(bool disposing)
    {
        Log.Captured -= capture;
        StaticState.ResetAll();
    }
}
