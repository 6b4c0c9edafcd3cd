using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;

namespace CargoRun.TestSupport;

/// <summary>Tests that change the process's environment variables: they run alone, after the rest.</summary>
[CollectionDefinition("Process environment", DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection { }

/// <summary>Tests that open a window: Raylib's window and GL context are the process's, one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection { }

/// <summary>Starts every scene test in a runtime of its own and steps whole frames.</summary>
public abstract partial class SceneTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    private readonly Runtime runtime = Runtime.BeginScoped();
    private readonly List<string> errors = new();
    private readonly List<Action<LogLevel, string>> captures = new();

    protected SceneTest()
    {
        InstallScenes();
        Log.WriteToStandardError = false;
        Log.Captured += OnLog;
        Input = (ScriptedInputSource)CargoRun.Engine.Input.Input.Source;
    }

    protected ScriptedInputSource Input { get; }

    /// <summary>The scenes a test of a game starts with; an engine test starts with none.</summary>
    static partial void InstallScenes();

    /// <summary>Error lines logged during the test (exceptions inside callbacks land here).</summary>
    protected IReadOnlyList<string> Errors => errors;

    private void OnLog(LogLevel level, string line)
    {
        if (level == LogLevel.Error) errors.Add(line);
    }

    /// <summary>A list that receives every line logged from now until the test ends.</summary>
    protected List<string> CaptureLog()
    {
        var lines = new List<string>();
        void Add(LogLevel level, string line) => lines.Add(line);
        Log.Captured += Add;
        captures.Add(Add);
        return lines;
    }

    protected static void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) FrameLoop.RunFrame(dt);
    }

    /// <summary>
    /// Stands for a new process: a fresh runtime, current for the rest of the test, with the same
    /// scenes and log listeners.
    /// </summary>
    public static void FreshProcess() => Runtime.BeginFresh();

    protected static void RunSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames with <paramref name="script"/> acting before input in each, as a run's session plays it.</summary>
    protected static void Step(ScriptRunner script, int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) FrameLoop.RunFrame(dt, script.Tick);
    }

    protected static void RunSeconds(ScriptRunner script, float seconds) => Step(script, (int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Log.Captured -= OnLog;
        foreach (var capture in captures) Log.Captured -= capture;
        // A test that started afresh part-way ends in a later runtime than its first.
        Runtime.Current.Dispose();
        runtime.Dispose();
        Runtime.EndScoped();
        GC.SuppressFinalize(this);
    }
}
