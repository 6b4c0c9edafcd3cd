using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Replay;

/// <summary>
/// Three recorded runs play to their recorded final state. A deliberate change to the physics or
/// the driving parts them from their recordings: record them again with
/// tests/CargoRun.Tests/Replay/golden/rerecord.sh.
/// </summary>
public sealed class GoldenReplayTests : SceneTest
{
    [Theory]
    [InlineData("career0-cleared.jsonl", "cleared")]
    [InlineData("express1-failed.jsonl", "failed")]
    [InlineData("expresskids0-cleared.jsonl", "cleared")]
    public void A_golden_replay_ends_in_its_recorded_state(string file, string outcome)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Replay", "golden", file);
        var report = Path.Combine(Directory.CreateTempSubdirectory("cargorun-golden-").FullName, "r.json");
        using var stderr = StandardError.Catch();
        FreshProcess();
        int code = Program.Main(["--headless", "--replay", path, "--report", report]);
        Assert.True(code == 0, $"{file}: {stderr} (after a deliberate change, run tests/CargoRun.Tests/Replay/golden/rerecord.sh)");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        var last = File.ReadAllLines(path)[^1];
        Assert.Contains($"\"stateHash\":\"{doc.RootElement.GetProperty("stateHash").GetString()}\"", last);
        Assert.Equal(outcome, doc.RootElement.GetProperty("outcome").GetString());
        Directory.Delete(Path.GetDirectoryName(report)!, true);
    }
}
