/*
 * Plays a real headless run whose preferences sit on a full file system, and checks that the run
 * finishes, reports the failed save and leaves the earlier progress intact. TmpfsFact skips the
 * test where a trial mount fails, and Tmpfs does the mounting through the system's mount and
 * umount commands. The order in the test matters: mount, write the saved progress, fill the rest,
 * then start the game.
 */
using System.Diagnostics;
using System.Text.Json;

namespace CargoRun.Tests.Hosting;

/// <summary>Runs only as root on Linux, where a small file system can be mounted for the test.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <summary>
    /// Static and lazy, so the trial mount is made once per process however many attributes are
    /// constructed.
    /// </summary>
    private static readonly Lazy<string?> whyNot = new(Probe);

    public TmpfsFactAttribute()
    {
        if (whyNot.Value is string reason) Skip = reason;
    }

    /// <summary>
    /// Gives null when a tmpfs can be mounted, otherwise the reason shown for the skip. The unmount
    /// comes before the finally block, whose plain delete needs an empty folder that is no longer a
    /// mount point.
    /// </summary>
    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux to mount a tmpfs";
        if (Environment.UserName != "root") return "needs root to mount a tmpfs";
        var at = Directory.CreateTempSubdirectory("cargorun-mount-probe-").FullName;
        try
        {
            if (Tmpfs.Mount(at, 64) is string error) return "a tmpfs cannot be mounted here: " + error;
            Tmpfs.Unmount(at);
            return null;
        }
        finally
        {
            Directory.Delete(at);
        }
    }
}

internal static class Tmpfs
{
    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/>; null, or what mount said.</summary>
    public static string? Mount(string at, int kilobytes) => Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", at);

    public static void Unmount(string at) => Run("umount", at);

    /// <summary>
    /// Standard error is read to its end before the wait, so a talkative command cannot block on a
    /// full pipe. Null means exit code 0; a failure without any text gives an empty string, which
    /// still counts as an error. A command that cannot be started at all throws Win32Exception, and
    /// its message is returned instead.
    /// </summary>
    private static string? Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}

public sealed class FullDiskTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-fulldisk-").FullName;
    private string Mounted => Path.Combine(dir, "data");

    public void Dispose()
    {
        // Unmounted first, as a folder that is still a mount point cannot be removed.
        Tmpfs.Unmount(Mounted);
        Directory.Delete(dir, recursive: true);
    }

    [TmpfsFact]
    public async Task On_a_full_disk_the_run_plays_on_says_its_progress_is_unsaved_and_keeps_what_was_saved()
    {
        Directory.CreateDirectory(Mounted);
        Assert.Null(Tmpfs.Mount(Mounted, 256));
        var prefs = Path.Combine(Mounted, "prefs.json");
        File.WriteAllText(prefs, SavedProgress);
        Fill(Mounted);

        // The report goes beside the mount, not into it, so it can be written while the
        // preferences cannot.
        var report = Path.Combine(dir, "r.json");
        using var game = new RunningGame(["--headless", "--prefs", prefs, "--scene", "gameplay", "--mode", "express", "--level", "0", "--autopilot", "--report", report]);
        var (code, stderr, _) = await game.Finish();

        Assert.Equal(6, code);
        Assert.Contains("the progress of this run could not be saved", stderr);
        // Lines of a .NET stack trace begin this way, so the player must get a message and not a
        // trace.
        Assert.DoesNotContain("   at ", stderr);
        using (var played = JsonDocument.Parse(File.ReadAllBytes(report)))
            Assert.True(played.RootElement.GetProperty("delivered").GetInt32() > 0, "the run did not play to its end");
        using var kept = JsonDocument.Parse(File.ReadAllBytes(prefs));
        Assert.Equal(777, kept.RootElement.GetProperty("totalcash").GetInt32());
        Assert.Equal("2", kept.RootElement.GetProperty("level0status").GetString());
    }

    /// <summary>A player's complete progress, so the start-up has nothing to repair (and write).</summary>
    private static string SavedProgress
    {
        get
        {
            var keys = new Dictionary<string, object> { ["totalcash"] = 777, ["GameControl"] = 0, ["GameSound"] = 1 };
            for (int n = 0; n < 6; n++)
            {
                keys["player" + n + "locked"] = n == 0 ? "no" : "yes";
                keys["car" + n + "level"] = new[] { 0, 1, 3, 5, 6, 6 }[n];
            }
            // Level 0 gets "2", level 1 gets "1" and the other eight "0"; the test later looks for
            // level 0's "2" and the cash of 777.
            for (int n = 0; n < 10; n++)
            {
                keys["level" + n + "status"] = n == 0 ? "2" : n == 1 ? "1" : "0";
                keys["levelkids" + n + "status"] = n == 0 ? "1" : "0";
            }
            return JsonSerializer.Serialize(keys);
        }
    }

    private static void Fill(string folder)
    {
        // A buffer size of 1 turns off FileStream's own buffering. Each write reaches the file
        // system at once, so the full disk shows up inside the try and not when the stream is
        // disposed.
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }
}
