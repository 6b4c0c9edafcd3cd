using System.Diagnostics;

namespace CargoRun.Engine.Rendering.Text;

/// <summary>The two faces the game's font is merged from: Latin first, then CJK.</summary>
public sealed record FontFaces(string? LatinPath, string? CjkPath);

/// <summary>
/// Finds a Latin and a CJK face among the fonts installed on this machine; the game ships none.
/// </summary>
public static class SystemFontLocator
{
    /// <summary>The package that supplies a CJK face on this platform, named in the warning when none is found.</summary>
    public static string CjkPackageHint =>
        OperatingSystem.IsWindows() ? "the Windows \"Chinese (Simplified) Supplemental Fonts\" feature"
        : OperatingSystem.IsMacOS() ? "the macOS \"PingFang SC\" system font"
        : "fonts-droid-fallback (or fonts-noto-cjk)";

    public static FontFaces Locate() =>
        OperatingSystem.IsWindows() ? LocateWindows()
        : OperatingSystem.IsMacOS() ? LocateMac()
        : LocateUnix();

    static FontFaces LocateWindows()
    {
        string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        return new FontFaces(
            FirstExisting(Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "arial.ttf")),
            FirstExisting(Path.Combine(dir, "msyh.ttc"), Path.Combine(dir, "msyh.ttf"),
                          Path.Combine(dir, "simhei.ttf"), Path.Combine(dir, "simsun.ttc")));
    }

    static FontFaces LocateMac() => new(
        FirstExisting("/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Supplemental/Arial.ttf",
                      "/Library/Fonts/Arial.ttf"),
        FirstExisting("/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc",
                      "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf"));

    // Fontconfig is asked only when a face is not at its usual place: each question starts a
    // process, and two of them were a tenth of the time to the first frame.
    static FontFaces LocateUnix()
    {
        string? latin = FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                                      "/usr/share/fonts/TTF/DejaVuSans.ttf")
                        ?? FirstExisting(FontConfig("-f", "%{file}", "DejaVu Sans"));

        const string droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        string? cjk = FirstExisting(droid)
                      ?? PreferredCjk(FontConfigLines("-f", "%{file}\n", ":lang=zh-cn"))
                      ?? FirstExisting("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
                                       "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc");
        return new FontFaces(latin, cjk);
    }

    /// <summary>Droid Sans Fallback first (one plain face), then WenQuanYi, then Noto CJK, then anything else.</summary>
    internal static string? PreferredCjk(IReadOnlyList<string> candidates)
    {
        string[] order = ["DroidSansFallback", "wqy", "NotoSansCJK", "NotoSerifCJK"];
        foreach (var name in order)
        {
            foreach (var c in candidates)
                if (Path.GetFileName(c).Contains(name, StringComparison.OrdinalIgnoreCase) && File.Exists(c)) return c;
        }
        foreach (var c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    static string? FirstExisting(params string?[] paths)
    {
        foreach (var p in paths)
            if (!string.IsNullOrEmpty(p) && File.Exists(p)) return p;
        return null;
    }

    static string? FontConfig(params string[] args)
    {
        var lines = RunFontConfig("fc-match", args);
        return lines.Count > 0 ? lines[0] : null;
    }

    static List<string> FontConfigLines(params string[] args) => RunFontConfig("fc-list", args);

    // Fixed arguments only; nothing from outside reaches the command line.
    static List<string> RunFontConfig(string tool, string[] args)
    {
        var result = new List<string>();
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p == null) return result;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                result.Add(line);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed; the fixed paths are tried instead
        }
        return result;
    }
}
