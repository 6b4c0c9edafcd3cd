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

    // Each runtime logs on its own: a test hears its own lines only.
    private sealed class State
    {
        public TextWriter? File;
        public string? FilePath;
        public bool WriteToStandardError = true;
        public Action<LogLevel, string>? Captured;
    }

    private static State S => Runtime.Current.Get<State>();

    /// <summary>Raised for every line, before it is written.</summary>
    public static event Action<LogLevel, string>? Captured
    {
        add => S.Captured += value;
        remove => S.Captured -= value;
    }

    /// <summary>False keeps standard error quiet (tests).</summary>
    public static bool WriteToStandardError
    {
        get => S.WriteToStandardError;
        set => S.WriteToStandardError = value;
    }

    /// <summary>The file lines go to, or null.</summary>
    public static string? FilePath => S.FilePath;

    /// <summary>Lines of <paramref name="to"/> reach the listeners of <paramref name="from"/> and keep its quiet.</summary>
    internal static void Continue(Runtime from, Runtime to)
    {
        var (a, b) = (from.Get<State>(), to.Get<State>());
        b.Captured = a.Captured;
        b.WriteToStandardError = a.WriteToStandardError;
    }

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
            var s = S;
            s.File = new StreamWriter(path, append: false) { AutoFlush = true };
            s.FilePath = path;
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
        var s = S;
        var f = s.File;
        s.File = null;
        s.FilePath = null;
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
        var s = S;
        s.Captured?.Invoke(level, message);
        string prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        ToStandardError(s, prefix, message);
        if (s.File == null) return;
        try
        {
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            s.File.Write(seconds.ToString("0000.000 ", CultureInfo.InvariantCulture));
            s.File.WriteLine(prefix + message);
        }
        catch (IOException e)
        {
            var lost = s.FilePath;
            CloseFile();
            Note($"the log file {lost} could not be written ({e.Message}); logging to standard error only");
        }
    }

    private static void Note(string message)
    {
        var s = S;
        s.Captured?.Invoke(LogLevel.Warning, message);
        ToStandardError(s, "warning: ", message);
    }

    private static void ToStandardError(State s, string prefix, string message)
    {
        if (!s.WriteToStandardError) return;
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
