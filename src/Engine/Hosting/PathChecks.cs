/*
 * Checks the path options in a fixed order and reports the first that fails, since each ?? runs
 * its right side only when the left gave null. Input and output paths alike go through Full, which
 * yields an absolute path or a message. An input must then be an existing file, while an output
 * must pass a trial opening in WriteProblem. Null means "no objection" in the helpers too, so an
 * option that was not given passes.
 */
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// Every path of the command line, checked before the game starts, so that a run never ends
/// (possibly after a long game) on a file it cannot write.
/// </summary>
public static class PathChecks
{
    /// <summary>A message naming the first path option that cannot be used, or null.</summary>
    public static string? FirstProblem(GameOptions o) =>
        Input("--script", o.ScriptPath)
        ?? Input("--replay", o.ReplayPath)
        ?? Output("--prefs", o.PrefsPath)
        ?? Output("--report", o.ReportPath)
        ?? Output("--screenshot", o.ScreenshotPath)
        ?? Output("--log", o.LogPath)
        ?? Output("--record", o.RecordPath);

    private static string? Input(string option, string? path)
    {
        if (path == null) return null;
        if (Full(option, path, out string full) is string bad) return bad;
        if (Directory.Exists(full)) return $"{option} {Printable.Quote(path)} names a folder, not a file";
        return File.Exists(full) ? null : $"{option} {Printable.Quote(path)}: no such file";
    }

    private static string? Output(string option, string? path)
    {
        if (path == null) return null;
        if (Full(option, path, out string full) is string bad) return bad;
        string q = Printable.Quote(path);
        if (path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(full))
            return $"{option} {q} names a folder; give a file name";
        string? dir = Path.GetDirectoryName(full);
        // Climbs to the nearest folder that exists, because missing folders below it are accepted:
        // for /a/b/c.txt with only /a present, dir goes from /a/b to /a and stops. A regular file
        // met on the way ends the check, as no folder can be made beneath it.
        while (dir != null && !Directory.Exists(dir))
        {
            if (File.Exists(dir)) return $"{option} {q}: {Printable.Quote(dir)} is a file, not a folder";
            dir = Path.GetDirectoryName(dir);
        }
        if (dir == null) return $"{option} {q}: no folder of it exists";
        return WriteProblem(File.Exists(full) ? full : null, dir) is string why
            ? $"{option} {q} cannot be written ({why})"
            : null;
    }

    private static string? Full(string option, string path, out string full)
    {
        full = "";
        if (path.Trim().Length == 0) return $"{option} needs a file name, not an empty text";
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {Printable.Quote(path)} is not a usable path";
        }
    }

    /// <summary>Opens the existing file for writing (without changing it), or makes and drops a file in the folder.</summary>
    private static string? WriteProblem(string? existing, string folder)
    {
        try
        {
            if (existing != null)
            {
                using (new FileStream(existing, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            else
            {
                // CreateNew refuses a name already taken, so the probe cannot truncate a file, and
                // DeleteOnClose removes it as soon as the stream is disposed. The process id keeps
                // runs side by side from sharing a name.
                var probe = Path.Combine(folder, $".cargorun-write-check-{Environment.ProcessId}");
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
