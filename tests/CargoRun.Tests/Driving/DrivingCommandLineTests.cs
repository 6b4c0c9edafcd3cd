/*
 * Runs the whole program in-process through Program.Main, headless, and checks its exit code, its
 * JSON report and the preferences it leaves behind. Files go to a fresh temporary directory,
 * deleted at the end of a passing test, so runs share no stored state.
 */
using System.Text.Json;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Driving;

public sealed class DrivingCommandLineTests : SceneTest
{
    [Fact]
    public void A_headless_autopilot_run_of_track_0_ends_two_seconds_after_clearing_it_and_reports_the_run()
    {
        var dir = Directory.CreateTempSubdirectory("cargorun-drive-").FullName;
        string prefs = Path.Combine(dir, "p.json"), report = Path.Combine(dir, "r.json");
        int code = Program.Main(["--headless", "--prefs", prefs, "--scene", "gameplay", "--mode", "career", "--truck", "0", "--cargo", "0",
            "--track", "0", "--autopilot", "--seed", "3", "--report", report]);
        Assert.Equal(0, code);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        var r = doc.RootElement;
        Assert.Equal("cleared", r.GetProperty("outcome").GetString());
        int delivered = r.GetProperty("delivered").GetInt32();
        Assert.Equal(6, r.GetProperty("loaded").GetInt32());
        Assert.InRange(delivered, 5, 6);
        // Cash is 300 for the level plus 5 per delivered item: 325 for 5 items, 330 for 6. It is
        // computed from the reported count because one item may fall off.
        Assert.Equal(300 + 5 * delivered, r.GetProperty("cash").GetInt32());
        Assert.Equal("1", r.GetProperty("levelStates").GetProperty("level0status").GetString());
        Assert.True(r.GetProperty("physicsStepMs").GetProperty("median").GetDouble() > 0);
        var run = r.GetProperty("runs").EnumerateArray().Single();
        Assert.Equal("career", run.GetProperty("mode").GetString());
        Assert.Equal(0, run.GetProperty("track").GetInt32());
        double seconds = run.GetProperty("seconds").GetDouble();
        // The run's own time stops at the finish, while the program simulates 2 more seconds;
        // precision 0 compares the two rounded to whole seconds.
        Assert.Equal(seconds + 2.0, r.GetProperty("simulatedSeconds").GetDouble(), 0);

        // The stored scheme is the player's: the demo forced its own only in memory.
        using var stored = JsonDocument.Parse(File.ReadAllBytes(prefs));
        Assert.Contains("player0locked", stored.RootElement.GetRawText());
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_autopilot_never_stores_its_scheme()
    {
        var dir = Directory.CreateTempSubdirectory("cargorun-drive-").FullName;
        string prefs = Path.Combine(dir, "p.json");
        // A scheme other than the autopilot's 0 is stored first, so overwriting it would show.
        File.WriteAllText(prefs, """{"GameControl": 4}""");
        int code = Program.Main(["--headless", "--prefs", prefs, "--scene", "gameplay", "--autopilot", "--frames", "30"]);
        Assert.Equal(0, code);
        // Reading through the preferences, not the file, shows that the forced scheme leaves the
        // player's value of 4 alone in memory too.
        Assert.Equal(4, CargoRun.Engine.Prefs.Preferences.Current.GetInt("GameControl"));
        Directory.Delete(dir, true);
    }
}
