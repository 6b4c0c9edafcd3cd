using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace CargoRun.TestSupport;

/// <summary>
/// Runs window test bodies. Without a display they pass vacuously with a note, unless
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
        public ManualResetEventSlim Done { get; } = new();
        public ExceptionDispatchInfo? Error { get; set; }
    }

    private static readonly BlockingCollection<Job> jobs = new();
    private static readonly Lazy<Thread> windowThread = new(StartWindowThread);

    /// <summary>Runs <paramref name="body"/> on the window thread and rethrows what it threw.</summary>
    public static void Run(Action body)
    {
        if (!HaveDisplay()) return;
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
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        if (Environment.GetEnvironmentVariable("CARGORUN_REQUIRE_DISPLAY") == "1")
            throw new InvalidOperationException("this window test needs a display (run it under xvfb-run)");
        Console.WriteLine("window test skipped: no display");
        return false;
    }

    private static Thread StartWindowThread()
    {
        var thread = new Thread(RunJobs) { IsBackground = true, Name = "window tests" };
        thread.Start();
        return thread;
    }

    private static void RunJobs()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try
            {
                job.Body();
            }
            catch (Exception e)
            {
                job.Error = ExceptionDispatchInfo.Capture(e);
            }
            job.Done.Set();
        }
    }
}
