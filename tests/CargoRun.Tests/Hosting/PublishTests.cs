/*
 * Publishes the game with the linux-x64 profile, then starts the result the way a user with
 * nothing but that one file would. The test first runs the dotnet command into a temporary folder,
 * and only when that succeeds copies the executable alone into an empty folder and runs it there
 * for 60 frames. Both steps go through Run, which returns the exit code and the combined output,
 * so a failed assertion can show what the child process printed. Dispose removes the temporary
 * folder with all that was built in it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CargoRun.Tests.Hosting;

/// <summary>Runs only where the Linux x64 package can be built and started.</summary>
public sealed class LinuxX64FactAttribute : FactAttribute
{
    public LinuxX64FactAttribute()
    {
        // A non-null Skip makes xUnit report the test as skipped instead of running it.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) Skip = "the package is made for Linux x64";
    }
}

[Trait("Category", "Publish")]
public sealed class PublishTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-publish-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [LinuxX64Fact]
    public async Task The_published_single_file_runs_headless_from_an_empty_folder()
    {
        // Climbs from the test binaries to the folder holding the solution; with no such folder
        // above, repo becomes null at the root and Path.Combine throws.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "CargoRun.sln"))) repo = Path.GetDirectoryName(repo)!;
        var publish = Path.Combine(dir, "publish");
        var (code, output) = await Run("dotnet", dir, "publish", Path.Combine(repo, "src", "CargoRun"), "-p:PublishProfile=linux-x64", "-o", publish);
        Assert.True(code == 0, output);
        // Exactly one entry may come out: a loose library or settings file beside the executable
        // fails here.
        Assert.Equal(["cargorun"], Directory.GetFileSystemEntries(publish).Select(Path.GetFileName));

        var empty = Path.Combine(dir, "empty");
        Directory.CreateDirectory(empty);
        var game = Path.Combine(empty, "cargorun");
        File.Copy(Path.Combine(publish, "cargorun"), game);
        (code, output) = await Run(game, empty, "--headless", "--frames", "60", "--report", "r.json");
        Assert.True(code == 0, output);
        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(empty, "r.json")));
        Assert.Equal(60, report.RootElement.GetProperty("frames").GetInt32());
        Assert.DoesNotContain(Directory.GetFiles(empty), f => f.EndsWith(".log", StringComparison.Ordinal));
    }

    private static async Task<(int Code, string Output)> Run(string file, string folder, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained before the wait, because a child that fills an unread pipe blocks
        // and would not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // On timeout this throws and the exit code is never read.
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(8));
        return (p.ExitCode, await stdout + await stderr);
    }
}
