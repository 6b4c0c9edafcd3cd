using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Platform;

/// <summary>A scene test that keeps every log line (the host's answers and warnings are part of the behaviour) on a 1280×720 screen.</summary>
public abstract class LoggedSceneTest : SceneTest
{
    // The test's own lines: its runtime's log, kept through a fresh start part-way.
    private readonly List<(LogLevel Level, string Line)> lines = [];

    protected LoggedSceneTest()
    {
        Log.Captured += Keep;
        Screen.SetSize(1280, 720);
    }

    protected List<(LogLevel Level, string Line)> LogLines => lines;

    protected int CountLog(LogLevel level) => lines.Count(l => l.Level == level);

    private void Keep(LogLevel level, string line)
    {
        lock (lines)
        {
            lines.Add((level, line));
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    protected static void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
}
