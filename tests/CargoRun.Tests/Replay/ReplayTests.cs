/*
 * Records short scripted runs through the game's own command line, plays the recordings back and
 * compares the exit code and the state hashes in the JSON reports. Main runs the game inside the
 * test process after clearing its statics, and RecordZigzag builds on it to produce the recording
 * that several tests replay or tamper with. The window test uses separate processes instead.
 * Scripts, recordings, preferences and in-process reports share one temporary folder per test,
 * which is deleted at the end. Exit code 0 stands for a faithful replay, 2 for a refused or
 * diverging one.
 */
using System.Text;
using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting.Replay;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Replay;

/// <summary>--record writes a run; --replay plays it to the same state, refuses files it must not play, and leaves the player's preferences alone.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class ReplayTests : SceneTest, IDisposable
{
    /// <summary>
    /// The waits and holds add up to 1 + 2 + 1.5 + 1.5 + 2 = 8 seconds of play, which is why the
    /// replay test expects at least 8 state hashes. Changing the durations shifts that count and
    /// the input found at frame 100.
    /// </summary>
    private const string Zigzag = "wait 1\nhold Up 2\npress Left\nhold Up 1.5\nrelease Left\npress Right\nhold Up 1.5\nrelease Right\nhold Up 2\nquit\n";
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-replay-").FullName;

    private string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>Runs the game in this process from clean statics; the exit code and the report.</summary>
    private (int Code, JsonElement Report) Main(params string[] args)
    {
        // The game keeps its state in statics, so a second run in the same test would otherwise
        // inherit the first one's.
        FreshProcess();
        var report = PathOf($"report-{Guid.NewGuid():N}.json");
        int code = Program.Main([.. args, "--report", report]);
        // A run that ends before writing its report yields a default JsonElement, on which
        // GetProperty throws; callers must then look at the code only.
        if (!File.Exists(report)) return (code, default);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        // The clone outlives the document, which is disposed on return.
        return (code, doc.RootElement.Clone());
    }

    /// <summary>
    /// Fails the calling test at once if recording does not exit with 0, so later assertions speak
    /// about the replay alone.
    /// </summary>
    private string RecordZigzag(string name, string? prefs = null)
    {
        File.WriteAllText(PathOf("zigzag.txt"), Zigzag);
        string[] args = ["--headless", "--scene", "gameplay", "--mode", "express", "--level", "4", "--seed", "9", "--script", PathOf("zigzag.txt"), "--record", PathOf(name)];
        var (code, _) = Main(prefs == null ? args : [.. args, "--prefs", prefs]);
        Assert.Equal(0, code);
        return PathOf(name);
    }

    [Fact]
    public void A_replay_ends_in_the_recorded_state_and_never_writes_the_players_preferences()
    {
        var prefs = PathOf("prefs.json");
        File.WriteAllText(prefs, """{ "totalcash": 1234, "GameControl": 2 }""");
        var recorded = RecordZigzag("run.jsonl", prefs);
        // The file ends in a newline, so Split leaves an empty last element and [^2] is the
        // closing line, which carries the final state hash.
        var recordedReport = JsonDocument.Parse(File.ReadAllText(recorded).Split('\n')[^2]).RootElement;
        var before = File.ReadAllBytes(prefs);
        // Counted after the recording, so that its script, preferences, recording and report are
        // already included and the replay may add exactly one file.
        var filesBefore = Directory.GetFiles(dir).Length;

        var (code, report) = Main("--headless", "--replay", recorded);
        Assert.Equal(0, code);
        Assert.Equal(recordedReport.GetProperty("stateHash").GetString(), report.GetProperty("stateHash").GetString());
        Assert.True(report.GetProperty("stateHashes").GetArrayLength() >= 8);
        // The run started from the recorded preferences, not from an empty store.
        Assert.Equal(1234, report.GetProperty("cash").GetInt32());
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Equal(filesBefore + 1, Directory.GetFiles(dir).Length);   // only the new report
    }

    [Fact]
    public void A_recorded_run_that_watches_its_replay_and_skips_it_replays_to_the_same_state()
    {
        // The script's own quit is removed, or the run would end before the appended steps that
        // tap btnLFReplay and press Space.
        var golden = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replay", "golden", "zigzag.txt")).Replace("quit", "", StringComparison.Ordinal);
        File.WriteAllText(PathOf("watch.txt"), golden + "wait 3\ntap btnLFReplay\nwait 4\npress Space\nwait 0.3\nrelease Space\nwait 3\nquit\n");
        var (recorded, live) = Main("--headless", "--scene", "gameplay", "--mode", "express", "--level", "1", "--seed", "7",
            "--script", PathOf("watch.txt"), "--record", PathOf("watch.jsonl"));
        Assert.Equal(0, recorded);
        // Checked so that the test cannot pass on a run that ended some other way.
        Assert.Equal("failed", live.GetProperty("outcome").GetString());
        var (code, replayed) = Main("--headless", "--replay", PathOf("watch.jsonl"));
        Assert.Equal(0, code);
        Assert.Equal(live.GetProperty("stateHash").GetString(), replayed.GetProperty("stateHash").GetString());
    }

    /// <summary>
    /// Each row gives a label, a change to the recording's lines and a part of the expected
    /// message. Index 0 is the header, and the trailing empty string keeps the final newline when
    /// the lines are joined again. The version and format rows leave the checksum as it was yet
    /// expect their own message, so those checks have to be reported ahead of the damage check.
    /// </summary>
    public static TheoryData<string, Func<string[], string[]>, string> Refusals => new()
    {
        { "an edited frame", l => l.Select((s, i) => i == 40 ? """{"k":2}""" : s).ToArray(), "damaged or was edited" },
        { "a cut-off file", l => l.Take(l.Length / 2).Append("").ToArray(), "damaged or was edited" },
        { "another version", l => l.Select((s, i) => i == 0 ? s.Replace("\"game\":\"", "\"game\":\"0.", StringComparison.Ordinal) : s).ToArray(), "only in the version that recorded it" },
        { "another format", l => l.Select((s, i) => i == 0 ? s.Replace("\"version\":1", "\"version\":7", StringComparison.Ordinal) : s).ToArray(), "format 7" },
        { "not a replay", _ => ["hello", "world", ""], "damaged or was edited" },
    };

    /// <summary>
    /// Program.Main is called directly because the message on standard error matters here, not a
    /// report; the catch must be in place before that call. The label is shown if the exit code is
    /// wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Files_that_must_not_play_are_refused_with_exit_two(string what, Func<string[], string[]> change, string message)
    {
        var recorded = RecordZigzag("run.jsonl");
        var changed = PathOf("changed.jsonl");
        File.WriteAllText(changed, string.Join('\n', change(File.ReadAllText(recorded).Split('\n'))));
        using var stderr = StandardError.Catch();
        Assert.True(Program.Main(["--headless", "--replay", changed]) == 2, what);
        Assert.Contains(message, stderr.ToString());
    }

    [Fact]
    public void A_replay_that_parts_from_its_recording_stops_there_with_exit_two()
    {
        // Left pressed with Up in frame 100, signed again as a build with other physics would leave it.
        var lines = File.ReadAllText(RecordZigzag("run.jsonl")).Split('\n');
        // Both frames must be without input changes, or overwriting them would also remove
        // recorded input. If Zigzag or the recorder changes, this fails first.
        Assert.Equal(["{}", "{}"], lines[100..102]);
        lines[100] = """{"k":687194767360,"kd":549755813888}""";
        lines[101] = """{"kd":0}""";
        ulong sum = ReplayFormat.ChecksumStart;
        // Chains every line and its newline, stopping before the last two elements: the closing
        // line, which holds the checksum itself, and the empty string after the final newline.
        // With a valid checksum the file gets past the damage check, so the state comparison is
        // what has to stop it.
        for (int i = 0; i < lines.Length - 2; i++) sum = ReplayFormat.Checksum(ReplayFormat.Checksum(sum, Encoding.UTF8.GetBytes(lines[i])), "\n"u8);
        // Only the checksum is replaced; the recorded state hashes stay, and the changed input now
        // disagrees with them.
        lines[^2] = System.Text.RegularExpressions.Regex.Replace(lines[^2], "\"checksum\":\"[0-9a-f]+\"", $"\"checksum\":\"{StateHasher.Format(sum)}\"");
        var changed = PathOf("parted.jsonl");
        File.WriteAllText(changed, string.Join('\n', lines));
        var (code, report) = Main("--headless", "--replay", changed);
        Assert.Equal(2, code);
        // Frame 100 falls in the second simulated second: the check there stops the replay.
        Assert.Equal(2, report.GetProperty("stateHashes").GetArrayLength());
    }

    /// <summary>
    /// xUnit gathers the two strings of each row into the params array, so they reach the command
    /// line as an option and its value.
    /// </summary>
    [Theory]
    [InlineData("--truck", "3")]
    [InlineData("--record", "x.jsonl")]
    [InlineData("--prefs", "p.json")]
    public void A_replay_takes_no_options_that_change_what_is_played(params string[] extra) =>
        Assert.Equal(2, Program.Main(["--headless", "--replay", PathOf("any.jsonl"), .. extra]));

    [WindowFact]
    [Trait("Category", "Window")]
    public async Task A_run_recorded_in_a_window_replays_headless_and_in_a_window_to_the_same_state()
    {
        // Without a display the test returns early and counts as passed.
        if (!WindowTest.HaveDisplay()) return;
        File.WriteAllText(PathOf("zigzag.txt"), Zigzag);
        var recording = PathOf("window.jsonl");
        var live = await GameProcess.Run(PathOf("live.json"),
            ["--prefs", PathOf("p.json"), "--scene", "gameplay", "--mode", "express", "--level", "4", "--seed", "9", "--script", PathOf("zigzag.txt"), "--record", recording]);
        var headless = await GameProcess.Run(PathOf("headless.json"), ["--headless", "--replay", recording]);
        var window = await GameProcess.Run(PathOf("window.json"), ["--replay", recording]);
        // The child's standard error becomes the failure message, the only view into a separate
        // process.
        foreach (var r in new[] { live, headless, window }) Assert.True(r.ExitCode == 0 && r.Report != null, r.Stderr);
        string hash = live.Report!.Value.GetProperty("stateHash").GetString()!;
        Assert.Equal(hash, headless.Report!.Value.GetProperty("stateHash").GetString());
        Assert.Equal(hash, window.Report!.Value.GetProperty("stateHash").GetString());
        // The two window runs must agree in the whole series of hashes, whereas the headless run
        // is compared by its final hash.
        Assert.Equal(GameProcess.Hashes(live.Report.Value), GameProcess.Hashes(window.Report.Value));
    }

    /// <summary>
    /// xUnit disposes through the interface, so this explicit version is what runs. The plain
    /// Dispose() call reaches the inherited cleanup, which would otherwise be skipped.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(dir, true);
        Dispose();
    }
}
