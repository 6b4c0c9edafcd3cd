using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// The language the user runs the operating system in, as a locale name ("zh_CN.UTF-8",
/// "zh-Hans", "en"), or null when it cannot be told. The process runs with invariant
/// globalization, so the platform is asked directly.
/// </summary>
public static partial class SystemLocale
{
    public static string? UiLanguage() =>
        OperatingSystem.IsWindows() ? WindowsUiLanguage()
        : OperatingSystem.IsMacOS() ? MacPreferredLanguage() ?? PosixLanguage(Environment.GetEnvironmentVariable)
        : PosixLanguage(Environment.GetEnvironmentVariable);

    /// <summary>POSIX order for messages: LC_ALL, then LC_MESSAGES, then LANG; the first that is set decides.</summary>
    public static string? PosixLanguage(Func<string, string?> variable)
    {
        foreach (string name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = variable(name);
            if (!string.IsNullOrEmpty(value)) return value;
        }

        return null;
    }

    private const int PrimaryLanguageMask = 0x3FF;

    // Only the primary languages the game may care about are named; the rest is "und" (undetermined).
    private static string WindowsUiLanguage() => (GetUserDefaultUILanguage() & PrimaryLanguageMask) switch
    {
        0x04 => "zh",
        0x09 => "en",
        _ => "und",
    };

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    // The first entry of the user's language list; fixed arguments only.
    private static string? MacPreferredLanguage()
    {
        try
        {
            var info = new ProcessStartInfo("defaults") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in (ReadOnlySpan<string>)["read", "-g", "AppleLanguages"]) info.ArgumentList.Add(a);
            using Process? p = Process.Start(info);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(2000);
            foreach (string line in output.Split('\n'))
            {
                string entry = line.Trim().Trim(',', '"', ' ');
                if (entry.Length > 0 && entry != "(" && entry != ")") return entry;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no defaults tool: the environment decides
        }

        return null;
    }
}
