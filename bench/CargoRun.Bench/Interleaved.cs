using System.Diagnostics;
using System.Globalization;

namespace CargoRun.Bench;

/// <summary>
/// Ratios measured fairly on a shared machine: the cases take turns in short blocks, so a change
/// of load hits each alike, and each case's figure is the median of its per-call times.
/// </summary>
internal static class Interleaved
{
    public sealed record Case(string Name, Action Call);

    public static double[] MedianMs(int rounds, int block, params Case[] cases)
    {
        var times = cases.Select(_ => new List<double>(rounds * block)).ToArray();
        var clock = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            for (int c = 0; c < cases.Length; c++)
            {
                for (int i = 0; i < block; i++)
                {
                    clock.Restart();
                    cases[c].Call();
                    times[c].Add(clock.Elapsed.TotalMilliseconds);
                }
            }
        }
        return times.Select(Median).ToArray();
    }

    /// <summary>The middle value (sorts the list).</summary>
    public static double Median(List<double> t)
    {
        t.Sort();
        return t[t.Count / 2];
    }

    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    public static string Ms(double v) => v.ToString("F3", CultureInfo.InvariantCulture);
}
