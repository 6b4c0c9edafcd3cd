/*
 * Runs the game as a child process with a report path added to its arguments, waits for it to
 * finish and reads the report back. Report stays null when the game wrote no file, so callers
 * check it first.
 */
using System.Text.Json;

namespace CargoRun.Tests.Replay;

/// <summary>The game as a separate process: its exit code, its standard error and its report.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Stderr, JsonElement? Report);

    public static async Task<Outcome> Run(string report, IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        using var game = new Hosting.RunningGame([.. args, "--report", report], environment);
        var (code, stderr, _) = await game.Finish();
        JsonElement? root = null;
        if (File.Exists(report))
        {
            using var doc = JsonDocument.Parse(await File.ReadAllBytesAsync(report));
            // The document is disposed at the end of this block; the clone stays readable after
            // that.
            root = doc.RootElement.Clone();
        }
        return new Outcome(code, stderr, root);
    }

    public static string[] Hashes(JsonElement report) =>
        report.GetProperty("stateHashes").EnumerateArray().Select(e => e.GetString()!).ToArray();
}
