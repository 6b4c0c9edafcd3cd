/*
 * Plays the documented script through the program's entry point and checks the run report against
 * the saved progress. The expected cash is worked out from the deliveries in the report, so the
 * two files must agree with each other.
 */
using System.Text.Json;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Startup;

/// <summary>The documented first play-through, run through the game's real command line.</summary>
public sealed class FirstPlayThroughTests : SceneTest
{
    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file; past the
    /// drive's root the parent is null and the method throws.
    /// </summary>
    private static string RepositoryFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CargoRun.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no repository above the tests"), relative);
    }

    [Fact]
    public void From_a_fresh_store_a_Career_run_and_Express_level_0_pay_and_unlock_as_the_runs_report()
    {
        string dir = Directory.CreateTempSubdirectory("cargorun-first-").FullName;
        // Only the path is made here. The new folder is empty, so the game starts without saved
        // progress.
        string prefs = Path.Combine(dir, "progress.json");
        string report = Path.Combine(dir, "report.json");
        try
        {
            // The fixed seed and the autopilot let the run go without a player.
            int code = Program.Main(["--headless", "--autopilot", "--seed", "11", "--prefs", prefs,
                "--script", RepositoryFile("docs/first-play-through.txt"), "--report", report]);
            Assert.Equal(0, code);

            using var runs = JsonDocument.Parse(File.ReadAllBytes(report));
            JsonElement[] list = [.. runs.RootElement.GetProperty("runs").EnumerateArray()];
            Assert.Equal(2, list.Length);
            Assert.Equal(("career", 0, 0, "cleared"), Describe(list[0]));
            Assert.Equal(("express", 0, 0, "cleared"), Describe(list[1]));
            Assert.Equal(0, list[1].GetProperty("level").GetInt32());
            int career = list[0].GetProperty("delivered").GetInt32();
            int express = list[1].GetProperty("delivered").GetInt32();
            Assert.True(career > 0 && express > 0, $"delivered {career} and {express}");

            using var store = JsonDocument.Parse(File.ReadAllBytes(prefs));
            JsonElement p = store.RootElement;
            // Each delivery pays 5 in the Career run and 2 in the Express run. With 10 and 8
            // delivered the total would be 291 + 50 + 16 = 357.
            Assert.Equal(300 - 9 + 5 * career + 2 * express, p.GetProperty("totalcash").GetInt32());
            // Clearing level 0 moves it to "2" and opens only the next level, "1"; level 2 stays
            // locked at "0".
            Assert.Equal("2", p.GetProperty("level0status").GetString());
            Assert.Equal("1", p.GetProperty("level1status").GetString());
            Assert.Equal("0", p.GetProperty("level2status").GetString());
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Packs four fields into one tuple, so a single assertion compares them together.
    /// </summary>
    private static (string, int, int, string) Describe(JsonElement run) =>
        (run.GetProperty("mode").GetString()!, run.GetProperty("truck").GetInt32(), run.GetProperty("cargo").GetInt32(), run.GetProperty("outcome").GetString()!);
}
