using System.Diagnostics;

namespace CargoRun.Tests.Hosting;

/// <summary>The built game started as a player would start it, in a process of its own.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stderr;
    private readonly Task<string> stdout;

    public GameProcess(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "cargorun.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        stderr = process.StandardError.ReadToEndAsync();
        stdout = process.StandardOutput.ReadToEndAsync();
    }

    public bool HasExited => process.HasExited;

    /// <summary>Waits for the end; the exit code and what the game wrote to standard error.</summary>
    public async Task<(int Code, string Stderr, string Stdout)> Finish()
    {
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));
        return (process.ExitCode, await stderr, await stdout);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
