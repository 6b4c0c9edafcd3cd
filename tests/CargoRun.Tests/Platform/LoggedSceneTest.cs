using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Platform;

/// <summary>A scene test that keeps every log line (the host's answers and warnings are part of the behaviour) on a 1280×720 screen.</summary>
public abstract class LoggedSceneTest : SceneTest
{
    private static readonly List<(LogLevel Level, string Line)> lines = [];

    protected LoggedSceneTest()
    {
        lock (lines)
        {
            lines.Clear();
        }

        // The test's runtime logs to its own listeners: this one lives as long as the test.
        Log.Captured += Record;
        Screen.SetSize(1280, 720);
    }

    private static void Record(LogLevel level, string line)
    {
        lock (lines)
        {
            lines.Add((level, line));
        }
    }

    protected static List<(LogLevel Level, string Line)> LogLines => lines;

    protected static int CountLog(LogLevel level) => lines.Count(l => l.Level == level);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    protected static void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
}
