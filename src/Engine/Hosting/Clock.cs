using System.Diagnostics;

namespace CargoRun.Engine.Hosting;

/// <summary>The one place that reads the wall clock: frame timing, report timings, timestamps.</summary>
public static class Clock
{
#pragma warning disable RS0030 // this is the sanctioned wall-clock reader
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    public static long Timestamp => Stopwatch.GetTimestamp();

    public static double SecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalSeconds;

    /// <summary>Milliseconds since this process was started, runtime start included (to about 10 ms).</summary>
    public static double MsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>A seed for runs that were not given one.</summary>
    public static int SeedFromClock() => (int)(Stopwatch.GetTimestamp() & 0x7FFFFFFF);
}
