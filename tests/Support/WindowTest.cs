using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace CargoRun.TestSupport;

/// <summary>
/// Runs window test bodies. Window tests are marked <see cref="WindowFactAttribute"/> or
/// <see cref="WindowTheoryAttribute"/>: without a display they are reported as skipped, unless
/// CARGORUN_REQUIRE_DISPLAY=1 (CI), where a missing display is a failure.
/// </summary>
/// <remarks>
/// Every body runs on one thread that lives as long as the test host, as the game keeps its
/// window on its main thread: GLFW and the GL context belong to the thread that made them.
/// </remarks>
public static class WindowTest
{
    private sealed class Job(Action body)
    {
        public Action Body { get; } = body;

        // The caller's flow: the body sees the test's runtime on the window thread.
        public ExecutionContext? Context { get; } = ExecutionContext.Capture();
        public ManualResetEventSlim Done { get; } = new();
        public ExceptionDispatchInfo? Error { get; set; }
    }

    private static readonly BlockingCollection<Job> jobs = new();
    private static readonly Lazy<Thread> windowThread = new(StartWindowThread);

    /// <summary>Why window tests are skipped here, or null when they run (a display, or one required).</summary>
    public static string? SkipReason =>
        DisplayPresent() || DisplayRequired() ? null : "no display: run under xvfb-run (CARGORUN_REQUIRE_DISPLAY=1 makes this a failure)";

    /// <summary>Runs <paramref name="body"/> on the window thread and rethrows what it threw.</summary>
    public static void Run(Action body)
    {
        if (!HaveDisplay()) throw new InvalidOperationException("a window test without a display: mark it [WindowFact] or [WindowTheory] so it is reported as skipped");
        _ = windowThread.Value;
        var job = new Job(body);
        jobs.Add(job);
        job.Done.Wait();
        job.Done.Dispose();
        job.Error?.Throw();
    }

    /// <summary>True when a display is there; without one false, or a failure under CARGORUN_REQUIRE_DISPLAY=1.</summary>
    public static bool HaveDisplay()
    {
        if (DisplayPresent()) return true;
        if (DisplayRequired()) throw new InvalidOperationException("this window test needs a display (run it under xvfb-run)");
        return false;
    }

    private static bool DisplayPresent() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    private static bool DisplayRequired() => Environment.GetEnvironmentVariable("CARGORUN_REQUIRE_DISPLAY") == "1";

    private static Thread StartWindowThread()
    {
        var thread = new Thread(RunJobs) { IsBackground = true, Name = "window tests" };
        // Without the first caller's flow: each body runs in the flow of its own test.
        thread.UnsafeStart();
        return thread;
    }

    private static void RunJobs()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try
            {
                if (job.Context is { } context) ExecutionContext.Run(context, static body => ((Action)body!)(), job.Body);
                else job.Body();
            }
            catch (Exception e)
            {
                job.Error = ExceptionDispatchInfo.Capture(e);
            }
            job.Done.Set();
        }
    }
}

/// <summary>A window test: skipped without a display, failed without one under CARGORUN_REQUIRE_DISPLAY=1.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTest.SkipReason is string reason) Skip = reason;
    }
}

/// <summary>A window theory: skipped without a display, failed without one under CARGORUN_REQUIRE_DISPLAY=1.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTest.SkipReason is string reason) Skip = reason;
    }
}
