namespace CargoRun.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain log lines to standard error and an optional file; tests listen through <see cref="Captured"/>.</summary>
public static class Log
{
    private static TextWriter? file;

    /// <summary>Raised for every line, before it is written.</summary>
    public static event Action<LogLevel, string>? Captured;

    /// <summary>False keeps standard error quiet (tests).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Sends every following line to a file as well (truncated now).</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public static void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    private static void Write(LogLevel level, string message)
    {
        Captured?.Invoke(level, message);
        if (WriteToStandardError)
        {
            if (level == LogLevel.Info) Console.Error.WriteLine(message);
            else
            {
                Console.Error.Write(level == LogLevel.Warning ? "warning: " : "error: ");
                Console.Error.WriteLine(message);
            }
        }
        if (file != null)
        {
            if (level != LogLevel.Info) file.Write(level == LogLevel.Warning ? "warning: " : "error: ");
            file.WriteLine(message);
        }
    }
}
