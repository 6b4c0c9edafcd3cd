/*
 * Checks where the log file goes and what it holds, by running the game in the test process and
 * reading the file afterwards. With --prefs and no --log, the log appears as cargorun.log beside
 * the preferences, and the run before it is kept under the same name with ".1" added.
 * ExplodingGame stands in for the real game to make the host meet an unexpected error.
 */
using System.Text.RegularExpressions;
using CargoRun.Engine.Hosting;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Hosting;

public sealed class LogFileTests : SceneTest, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-log-").FullName;

    /// <summary>
    /// The class names IDisposable again so that a call through the interface lands here. The plain
    /// Dispose call below reaches the inherited method, not this one, so the base class still
    /// cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Dispose();
    }

    [Fact]
    public void The_log_names_the_version_times_every_line_and_keeps_the_previous_run()
    {
        var prefs = Path.Combine(dir, "p.json");
        var log = Path.Combine(dir, "cargorun.log");
        Assert.Equal(0, Program.Main(["--headless", "--prefs", prefs, "--frames", "5", "--seed", "1"]));
        Assert.Equal(0, Program.Main(["--headless", "--prefs", prefs, "--frames", "5", "--seed", "2"]));

        var lines = File.ReadAllLines(log);
        // The time stamp takes nine characters, four digits, a dot, three digits and a space, so
        // the text proper starts at index 9.
        Assert.Equal("CargoRun " + GameVersion.Text, lines[0][9..]);
        Assert.All(lines, l => Assert.Matches(new Regex(@"^\d{4}\.\d{3} "), l));
        Assert.Contains(lines, l => l.EndsWith("seed 2", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(log + ".1"), l => l.EndsWith("seed 1", StringComparison.Ordinal));
    }

    [Fact]
    public void An_error_that_ends_the_game_is_logged_with_its_stack()
    {
        var log = Path.Combine(dir, "cargorun.log");
        Assert.Throws<InvalidOperationException>(() =>
            GameHost.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--frames", "5"], new ExplodingGame()));
        string text = File.ReadAllText(log);
        Assert.Contains("error: the game stopped on an unexpected error: System.InvalidOperationException: the scene fell apart", text);
        // The host logs the error and lets it through to the caller; Explode's own frame shows
        // that the stack was logged too.
        Assert.Contains("at CargoRun.Tests.Hosting.LogFileTests.Explode()", text);
    }

    private static void Explode() => throw new InvalidOperationException("the scene fell apart");

    private sealed class ExplodingGame : GameDefinition
    {
        public override string FirstScene => "none";

        public override IReadOnlyDictionary<string, Action> Scenes { get; } = new Dictionary<string, Action>();

        public override void Start(GameOptions options) => Explode();
    }

    [Fact]
    public void A_headless_run_without_prefs_writes_a_log_only_where_log_says()
    {
        // Counted before and after, since earlier runs may have left such files in the shared
        // temporary folder.
        var before = Directory.GetFiles(Path.GetTempPath(), "cargorun-*.log").Length;
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5"]));
        Assert.Equal(before, Directory.GetFiles(Path.GetTempPath(), "cargorun-*.log").Length);

        var log = Path.Combine(dir, "run.log");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--log", log]));
        Assert.Contains("progress is kept in memory only", File.ReadAllText(log));
    }
}
