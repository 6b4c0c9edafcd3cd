using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CargoRun.content;
using CargoRun.state;
using Xunit.Abstractions;

namespace CargoRun.Tests.Tracks;

/// <summary>
/// Every level is drivable: the careful autopilot, and the model of a person at the keyboard,
/// each clear every Career track with every truck that is sent there and each Express level with
/// its own truck and cargo (normal and for kids) in 30–240 s of game time with at least 80 % of
/// the load, while a hurried driver pays for its haste in cargo. Each run is its own headless
/// game process, many at a time.
/// </summary>
[Trait("Category", "Drivability")]
public sealed class DrivabilityMatrixTests(ITestOutputHelper output)
{
    /// <summary>The Career tracks each truck is sent to.</summary>
    public static readonly (int First, int Last)[] TracksOfTruck =
        Enumerable.Range(0, state.CommonFunctions.totalPlayerTrucks).Select(TruckTracks.TracksOf).ToArray();

    private sealed record Job(string Mode, int? Truck, int Index, string[] Args);

    private sealed record Result(Job Job, int Truck, int Cargo, string Outcome, int Delivered, int Loaded, double Seconds, string Log);

    private static IEnumerable<Job> Jobs()
    {
        for (int truck = 0; truck < TracksOfTruck.Length; truck++)
        {
            for (int track = TracksOfTruck[truck].First; track <= TracksOfTruck[truck].Last; track++)
            {
                yield return new Job("career", truck, track,
                    ["--mode", "career", "--truck", Num(truck), "--cargo", "0", "--track", Num(track)]);
            }
        }
        foreach (var mode in new[] { "express", "expresskids" })
        {
            for (int level = 0; level < ExpressLevels.Count; level++)
                yield return new Job(mode, null, level, ["--mode", mode, "--level", Num(level)]);
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("careful")]
    [InlineData("human")]
    public async Task The_driver_clears_every_level_with_most_of_the_load(string driver)
    {
        var failures = new List<string>();
        foreach (var (r, level) in await RunEveryLevel(driver))
        {
            if (r.Outcome != "cleared" || r.Seconds < 30 || r.Seconds > 240 || r.Delivered < 0.8 * r.Loaded || r.Loaded == 0)
                failures.Add($"{level} truck {r.Truck}: {r.Outcome} {r.Delivered}/{r.Loaded} in {r.Seconds:F1} s {r.Log}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Rushing costs cargo: the hurried driver reaches every finish, and on the hard levels (Career
    /// tracks 3–9 with each truck sent there, Express levels 3–9) it loses a tenth to three fifths
    /// of the load on at least two thirds of the runs.
    /// </summary>
    [Fact]
    public async Task The_hurried_driver_reaches_every_finish_but_loses_part_of_the_load_on_the_hard_levels()
    {
        var failures = new List<string>();
        int hard = 0, costly = 0;
        foreach (var (r, level) in await RunEveryLevel("hurried"))
        {
            if (r.Outcome != "cleared" || r.Loaded == 0)
                failures.Add($"{level} truck {r.Truck}: {r.Outcome} {r.Delivered}/{r.Loaded} {r.Log}");
            if (r.Job.Mode == "expresskids" || r.Job.Index < 3) continue;
            hard++;
            double lost = 1.0 - (double)r.Delivered / r.Loaded;
            if (lost >= 0.1 && lost <= 0.6) costly++;
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(3 * costly >= 2 * hard, $"only {costly} of {hard} hard runs lost 10–60 % of the load");
    }

    /// <summary>Drives every job with <paramref name="driver"/>, prints and keeps the table, and returns each result with its level's name.</summary>
    private async Task<List<(Result Run, string Level)>> RunEveryLevel(string driver)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "cargorun.dll");
        Assert.True(File.Exists(game), $"no game at {game}");
        var dir = Directory.CreateTempSubdirectory("cargorun-matrix-").FullName;
        var results = new ConcurrentBag<Result>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount - 1) };
        await Parallel.ForEachAsync(Jobs(), options, async (job, ct) => results.Add(await Run(game, dir, driver, job, ct)));

        var table = new List<string>
        {
            $"| level | truck | cargo | length m | climb m | {driver} s | delivered / loaded |",
            "|---|---|---|---|---|---|---|",
        };
        var named = new List<(Result, string)>();
        foreach (var r in results.OrderBy(r => r.Job.Mode).ThenBy(r => r.Job.Index).ThenBy(r => r.Truck))
        {
            var data = r.Job.Mode == "career" ? LevelCatalog.Career(r.Job.Index) : LevelCatalog.Express(r.Job.Index);
            var stats = LevelStats.Of(data);
            string level = r.Job.Mode == "career" ? $"career {r.Job.Index}" : $"{r.Job.Mode} {r.Job.Index}";
            table.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {r.Truck} | {(DeliveryItem)r.Cargo} | {stats.Length:F0} | {stats.Climb:F1} | {r.Seconds:F1} ({r.Outcome}) | {r.Delivered} / {r.Loaded} |"));
            named.Add((r, level));
        }
        foreach (var line in table) output.WriteLine(line);
        // Kept for the issue note: the table of the last run.
        File.WriteAllLines(Path.Combine(TestSupport.TestOutput.Folder("drivability"), $"drivability-{driver}.md"), table);
        Directory.Delete(dir, true);
        return named;
    }

    private static async Task<Result> Run(string game, string dir, string driver, Job job, CancellationToken ct)
    {
        string name = $"{driver}-{job.Mode}-{job.Truck}-{job.Index}";
        var report = Path.Combine(dir, name + ".json");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[game, "--headless", "--scene", "gameplay", "--autopilot", driver, "--seed", "1", "--frames", "16000", "--report", report, .. job.Args])
            psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        var stderr = child.StandardError.ReadToEndAsync(ct);
        _ = child.StandardOutput.ReadToEndAsync(ct);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(TimeSpan.FromMinutes(5));
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            return new Result(job, job.Truck ?? -1, -1, "timed out", 0, 0, 0, "");
        }
        string log = await stderr;
        if (child.ExitCode != 0 || !File.Exists(report)) return new Result(job, job.Truck ?? -1, -1, $"exit {child.ExitCode}", 0, 0, 0, log);
        using var doc = JsonDocument.Parse(await File.ReadAllBytesAsync(report, ct));
        var runs = doc.RootElement.GetProperty("runs");
        if (runs.GetArrayLength() == 0) return new Result(job, job.Truck ?? -1, -1, "no run", 0, 0, 0, log);
        var run = runs[runs.GetArrayLength() - 1];
        return new Result(job, run.GetProperty("truck").GetInt32(), run.GetProperty("cargo").GetInt32(), run.GetProperty("outcome").GetString()!,
            run.GetProperty("delivered").GetInt32(), run.GetProperty("loaded").GetInt32(), run.GetProperty("seconds").GetDouble(), "");
    }
}
