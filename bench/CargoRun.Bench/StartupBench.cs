using System.Diagnostics;

namespace CargoRun.Bench;

/// <summary>
/// Start to the end of the first menu frame: the game's whole process in a window, timed from
/// outside, with a new progress file each time. Another build named on the command line takes
/// turns with this one, so both see the same load.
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
            var cases = new List<Interleaved.Case> { new("this build", () => Start(game, folder)) };
            if (otherGame != null) cases.Add(new(otherGame, () => Start(Path.GetFullPath(otherGame), folder)));
            var t = Interleaved.MedianMs(6, 2, [.. cases]);
            for (int i = 0; i < cases.Count; i++)
                Console.WriteLine($"| start to first menu frame, {cases[i].Name} | {t[i]:F0} ms | limit {LimitMs:F0} ms | ratio {t[i] / LimitMs:F2} |");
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

    private static void Start(string game, string folder)
    {
        string prefs = Path.Combine(folder, "prefs.json");
        File.Delete(prefs);
        var psi = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--scene", "menu", "--frames", "1", "--prefs", prefs }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{game} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{game} ended with {p.ExitCode}: {errors}{output.Result}");
    }
}
