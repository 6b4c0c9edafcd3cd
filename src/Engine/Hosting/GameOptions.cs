using System.Globalization;

namespace CargoRun.Engine.Hosting;

/// <summary>The command line of the game, parsed and range-checked.</summary>
public sealed class GameOptions
{
    public const string Usage =
        "usage: cargorun [--prefs FILE] [--size WxH] [--fullscreen] [--headless] [--frames N] [--seed N]\n" +
        "                [--scene menu|levelselection|gameplay]\n" +
        "                [--mode career|express|expresskids] [--truck T] [--cargo K] [--kids] [--track N]\n" +
        "                [--level L] [--autopilot] [--script FILE] [--screenshot FILE] [--report FILE]\n" +
        "                [--record FILE | --replay FILE] [--msaa]\n" +
        "  --headless      no window or audio; fixed 1/60 s frames as fast as possible\n" +
        "  --size WxH      window or virtual screen size (default 1280x720)\n" +
        "  --frames N      stop after N frames\n" +
        "  --seed N        seed of the game's randomness (default: from the clock, logged)\n" +
        "  --truck 0-5  --cargo 0-6  --track 0-9  --level 0-9\n" +
        "  --script FILE   play an input script (wait S, tap NAME, click X Y, press KEY, release KEY,\n" +
        "                  hold KEY S, screenshot FILE, quit)\n" +
        "  --screenshot F  save the final frame as PNG (needs a window)\n" +
        "  --report FILE   write a JSON summary at exit\n" +
        "  --record FILE   record the run (seed, options, starting preferences, every frame's step and input)\n" +
        "  --replay FILE   play a recording back (with --headless, --report, --screenshot, --fullscreen, --msaa only)\n" +
        "  --msaa          4x multisampling in the window (default: the setting, else off on a software renderer)";

    public static readonly string[] Scenes = { "menu", "levelselection", "gameplay" };
    public static readonly string[] Modes = { "career", "express", "expresskids" };

    public string? PrefsPath { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool SizeGiven { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public string? Mode { get; private set; }
    public int? Truck { get; private set; }
    public int? Cargo { get; private set; }
    public bool Kids { get; private set; }
    public int? Track { get; private set; }
    public int? Level { get; private set; }
    public bool Autopilot { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ReportPath { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }

    /// <summary>The options a replay may add to the ones it recorded: how it is shown, not what is played.</summary>
    private static readonly string[] ReplayViewOptions = { "--headless", "--fullscreen", "--report", "--screenshot", "--msaa" };
    public bool Msaa { get; private set; }

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--prefs": o.PrefsPath = Need(Next(), a, ref error); break;
                case "--size":
                {
                    var v = Need(Next(), a, ref error);
                    if (v == null) break;
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !TryInt(parts[0], 1, 16384, out int w) || !TryInt(parts[1], 1, 16384, out int h))
                    {
                        error = $"--size takes WxH with sizes from 1 to 16384, not \"{v}\"";
                        break;
                    }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                }
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Ranged(Next(), a, 1, int.MaxValue, ref error); break;
                case "--seed": o.Seed = Ranged(Next(), a, int.MinValue, int.MaxValue, ref error); break;
                case "--scene": o.Scene = OneOf(Next(), a, Scenes, ref error); break;
                case "--mode": o.Mode = OneOf(Next(), a, Modes, ref error); break;
                case "--truck": o.Truck = Ranged(Next(), a, 0, 5, ref error); break;
                case "--cargo": o.Cargo = Ranged(Next(), a, 0, 6, ref error); break;
                case "--kids": o.Kids = true; break;
                case "--track": o.Track = Ranged(Next(), a, 0, 9, ref error); break;
                case "--level": o.Level = Ranged(Next(), a, 0, 9, ref error); break;
                case "--autopilot": o.Autopilot = true; break;
                case "--script": o.ScriptPath = Need(Next(), a, ref error); break;
                case "--screenshot": o.ScreenshotPath = Need(Next(), a, ref error); break;
                case "--report": o.ReportPath = Need(Next(), a, ref error); break;
                case "--record": o.RecordPath = Need(Next(), a, ref error); break;
                case "--replay": o.ReplayPath = Need(Next(), a, ref error); break;
                case "--msaa": o.Msaa = true; break;
                default: error = $"unknown option \"{a}\""; break;
            }
            if (error != null) return null;
        }
        if (o.ReplayPath != null && !OnlyReplayViewOptions(args))
        {
            error = "--replay plays the options it recorded; only --headless, --fullscreen, --report, --screenshot and --msaa go with it";
            return null;
        }
        if (o.Headless && o.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        return o;
    }

    private static bool OnlyReplayViewOptions(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--replay" || args[i] == "--report" || args[i] == "--screenshot") i++;
            else if (Array.IndexOf(ReplayViewOptions, args[i]) < 0) return false;
        }
        return true;
    }

    /// <summary>The options of a recorded run, shown the way the replay's own command line asks.</summary>
    public static GameOptions? ForReplay(GameOptions replay, IReadOnlyList<string> recorded, out string? error)
    {
        var o = Parse(recorded, out error);
        if (o == null) return null;
        if (o.ReplayPath != null || o.RecordPath != null || o.ScriptPath != null || o.ReportPath != null || o.PrefsPath != null)
        {
            error = "the recorded options name files";
            return null;
        }
        o.Headless = replay.Headless;
        o.Fullscreen = replay.Fullscreen;
        o.ReportPath = replay.ReportPath;
        o.ScreenshotPath = replay.ScreenshotPath;
        o.ReplayPath = replay.ReplayPath;
        return o;
    }

    /// <summary>What a recording keeps of the command line: everything that decides the run, with the seed it used.</summary>
    public static List<string> ForRecording(IReadOnlyList<string> args, int seed, int width, int height)
    {
        string[] dropWithValue = { "--prefs", "--frames", "--seed", "--size", "--script", "--screenshot", "--report", "--record" };
        string[] dropFlag = { "--headless", "--fullscreen" };
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (Array.IndexOf(dropWithValue, args[i]) >= 0) i++;
            else if (Array.IndexOf(dropFlag, args[i]) < 0) kept.Add(args[i]);
        }
        kept.AddRange(new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--size", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}") });
        return kept;
    }

    private static string? Need(string? v, string opt, ref string? error)
    {
        if (v == null || v.StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{opt} needs a value";
            return null;
        }
        return v;
    }

    private static int? Ranged(string? v, string opt, int min, int max, ref string? error)
    {
        var s = Need(v, opt, ref error);
        if (s == null) return null;
        if (TryInt(s, min, max, out int n)) return n;
        error = min == int.MinValue ? $"{opt} takes a whole number, not \"{s}\"" : $"{opt} takes a whole number from {min} to {max}, not \"{s}\"";
        return null;
    }

    private static string? OneOf(string? v, string opt, string[] allowed, ref string? error)
    {
        var s = Need(v, opt, ref error);
        if (s == null) return null;
        if (Array.IndexOf(allowed, s) >= 0) return s;
        error = $"{opt} takes one of {string.Join(", ", allowed)}, not \"{s}\"";
        return null;
    }

    private static bool TryInt(string s, int min, int max, out int n) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
}
