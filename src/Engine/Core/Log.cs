using System.Diagnostics;
using System.Globalization;

namespace CargoRun.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Plain log lines to standard error and an optional file; tests listen through <see cref="Captured"/>.
/// Logging never ends the game: a file that cannot be opened or written (a full disk) is dropped
/// with one note on standard error.
/// </summary>
public static class Log
{
    private static readonly long started = Stopwatch.GetTimestamp();
    private static TextWriter? file;

    /// <summary>Raised for every line, before it is written.</summary>
    public static event Action<LogLevel, string>? Captured;

    /// <summary>False keeps standard error quiet (tests).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The file lines go to, or null.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Sends every following line to a file as well. The previous run's file is kept as
    /// FILE.1. Returns false (and logs to standard error only) when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        CloseFile();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
            FilePath = path;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"the log file {path} cannot be written ({e.Message}); logging to standard error only");
            return false;
        }
    }

    public static void CloseFile()
    {
        var f = file;
        file = null;
        FilePath = null;
        try
        {
            f?.Dispose();
        }
        catch (IOException)
        {
            // the last buffered line is lost with the disk, not the game
        }
    }

    private static void Write(LogLevel level, string message)
    {
        Captured?.Invoke(level, message);
        string prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        ToStandardError(prefix, message);
        if (file == null) return;
        try
        {
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            file.Write(seconds.ToString("0000.000 ", CultureInfo.InvariantCulture));
            file.WriteLine(prefix + message);
        }
        catch (IOException e)
        {
            var lost = FilePath;
            CloseFile();
            Note($"the log file {lost} could not be written ({e.Message}); logging to standard error only");
        }
    }

    private static void Note(string message)
    {
        Captured?.Invoke(LogLevel.Warning, message);
        ToStandardError("warning: ", message);
    }

    private static void ToStandardError(string prefix, string message)
    {
        if (!WriteToStandardError) return;
        try
        {
            Console.Error.WriteLine(prefix + message);
        }
        catch (IOException)
        {
            // a closed or full standard error is no reason to stop playing
        }
    }
}
