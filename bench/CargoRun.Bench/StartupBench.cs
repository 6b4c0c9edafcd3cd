using System.Diagnostics;

namespace CargoRun.Bench;

/// <summary>
/// Start to the first menu frame in a window, with a new progress file each time: the game's whole
/// process timed from outside (closing the window, the save and the exit included), and the
/// time from the process's start until its first frame reached the screen, as its report gives it
/// (builds that report it). Another build named on the command line takes turns with this one, so
/// both see the same load.
/// </summary>
internal static class StartupBench
{
    private const double LimitMs = 500;

    public static void Run(string? otherGame)
    {
        string game = Path.Combine(ReleaseBuild(), OperatingSystem.IsWindows() ? "cargorun.exe" : "cargorun");
        var folder = Directory.CreateTempSubdirectory("cargorun-start-").FullName;
        Console.WriteLine($"load average at start: {Interleaved.LoadAverage()}");
        try
        {
            var games = new List<(string Name, string Path)> { ("this build", game) };
            if (otherGame != null) games.Add((otherGame, Path.GetFullPath(otherGame)));
            var shown = games.Select(_ => new List<double>()).ToArray();
            var cases = games.Select((g, i) => new Interleaved.Case(g.Name, () =>
            {
                if (Start(g.Path, folder) is double ms) shown[i].Add(ms);
            })).ToArray();
            var t = Interleaved.MedianMs(6, 2, cases);
            for (int i = 0; i < cases.Length; i++)
            {
                if (shown[i].Count > 0)
                {
                    double m = Median(shown[i]);
                    Console.WriteLine($"| start to first menu frame shown, {cases[i].Name} | {m:F0} ms | limit {LimitMs:F0} ms | ratio {m / LimitMs:F2} |");
                }
                Console.WriteLine($"| start to the end of a one-frame run, whole process, {cases[i].Name} | {t[i]:F0} ms | limit {LimitMs:F0} ms | ratio {t[i] / LimitMs:F2} |");
            }
            Console.WriteLine($"load average at end: {Interleaved.LoadAverage()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The game's own Release folder, not the copy beside the bench, whose engine and packages are not precompiled.
    private static string ReleaseBuild()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CargoRun.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("CargoRun.sln not found above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "CargoRun", "bin", "Release", "net10.0");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Runs the game for one menu frame; what its report says of the first frame shown, if it says it.</summary>
    private static double? Start(string game, string folder)
    {
        string prefs = Path.Combine(folder, "prefs.json");
        string report = Path.Combine(folder, "report.json");
        File.Delete(prefs);
        File.Delete(report);
        var psi = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--scene", "menu", "--frames", "1", "--prefs", prefs, "--report", report }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi) ?? throw new InvalidOperationException($"{game} did not start"))
        {
            var output = p.StandardOutput.ReadToEndAsync();
            string errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{game} ended with {p.ExitCode}: {errors}{output.Result}");
        }
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(report));
        return json.RootElement.TryGetProperty("firstFrameShownMs", out var shown) ? shown.GetDouble() : null;
    }
}
