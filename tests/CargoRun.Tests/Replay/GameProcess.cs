using System.Diagnostics;
using System.Text.Json;

namespace CargoRun.Tests.Replay;

/// <summary>The game as a separate process: its exit code, its standard error and its report.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Stderr, JsonElement? Report);

    public static async Task<Outcome> Run(string report, IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "cargorun.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--report");
        psi.ArgumentList.Add(report);
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var child = Process.Start(psi)!;
        var stderr = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(5));
        JsonElement? root = null;
        if (File.Exists(report))
        {
            using var doc = JsonDocument.Parse(await File.ReadAllBytesAsync(report));
            root = doc.RootElement.Clone();
        }
        return new Outcome(child.ExitCode, await stderr, root);
    }

    public static string[] Hashes(JsonElement report) =>
        report.GetProperty("stateHashes").EnumerateArray().Select(e => e.GetString()!).ToArray();
}
