using System.Globalization;

namespace CargoRun.Engine.Hosting;

/// <summary>The command line of the game, parsed and range-checked.</summary>
public sealed class GameOptions
{
    /// <summary>Every option with one line of meaning: the help text and the usage are made from it.</summary>
    public static readonly (string Form, string Meaning)[] Help =
    [
        ("--prefs FILE", "the progress file (default: prefs.json in the user's data folder)"),
        ("--size WxH", "window or virtual screen size, 1 to 16384 each (default 1280x720)"),
        ("--fullscreen", "open the window fullscreen"),
        ("--headless", "no window or audio; fixed 1/60 s frames as fast as possible"),
        ("--frames N", "stop after N frames"),
        ("--seed N", "seed of the game's randomness (default: from the clock, logged)"),
        ("--scene menu|levelselection|gameplay", "start in this scene instead of the splash"),
        ("--mode career|express|expresskids", "play mode of a directly started driving scene"),
        ("--truck T", "Career truck 0-5"),
        ("--cargo K", "Career cargo kind 0-6 (crates, LPG, tyres, barrels, pipes, boxes, vending)"),
        ("--kids", "Career with the kids loads"),
        ("--track N", "Career track 0-9"),
        ("--level L", "Express level 0-9 (with --mode express or expresskids)"),
        ("--autopilot [careful|human|hurried]", "the driving scene drives itself: careful (default), human (keys only, as a person reacts) or hurried (brakes only as much as the road needs)"),
        ("--script FILE", "play an input script (wait S, tap NAME, click X Y, mousedown X Y, mouseup, press KEY, release KEY, hold KEY S, screenshot FILE, quit)"),
        ("--screenshot FILE", "save the final frame as PNG (needs a window)"),
        ("--report FILE", "write a JSON summary at exit"),
        ("--record FILE", "record the run (seed, options, starting preferences, every frame's step and input)"),
        ("--replay FILE", "play a recording back (with --headless, --report, --screenshot, --fullscreen, --log, --msaa only)"),
        ("--msaa", "4x multisampling in the window (default: the setting, else off on a software renderer)"),
        ("--log FILE", "write the log to FILE (default: cargorun.log beside the progress file; none for headless runs without --prefs)"),
        ("--help", "print this help and exit"),
        ("--version", "print the version and exit"),
    ];

    /// <summary>The synopsis printed with an impossible command line.</summary>
    public static string Usage
    {
        get
        {
            var sb = new System.Text.StringBuilder("usage: cargorun");
            int column = sb.Length;
            foreach (var (form, _) in Help)
            {
                if (column + form.Length + 3 > 100)
                {
                    sb.Append("\n               ");
                    column = 15;
                }
                sb.Append(" [").Append(form).Append(']');
                column += form.Length + 3;
            }
            return sb.ToString();
        }
    }

    /// <summary>The synopsis and every option with its meaning.</summary>
    public static string HelpText
    {
        get
        {
            var sb = new System.Text.StringBuilder(Usage).Append("\n\noptions:\n");
            foreach (var (form, meaning) in Help)
                sb.Append("  ").Append(form.PadRight(38)).Append(' ').Append(meaning).Append('\n');
            sb.Append("\nexit codes: 0 done, 2 impossible command line, 3 script line that cannot run, 4 no display,\n")
              .Append("            5 progress file in use by another game, 6 progress or report could not be saved\n");
            return sb.ToString();
        }
    }

    public static readonly string[] Scenes = { "menu", "levelselection", "gameplay" };
    public static readonly string[] Modes = { "career", "express", "expresskids" };
    public static readonly string[] Drivers = { "careful", "human", "hurried" };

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

    /// <summary>Which driver the autopilot is: one of <see cref="Drivers"/>.</summary>
    public string Driver { get; private set; } = "careful";
    public string? ScriptPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ReportPath { get; private set; }
    public string? LogPath { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>Options given together where one plainly wins: said once at start.</summary>
    public List<string> Warnings { get; } = [];
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }

    /// <summary>The options a replay may add to the ones it recorded: how it is shown, not what is played.</summary>
    private static readonly string[] ReplayViewOptions = { "--headless", "--fullscreen", "--report", "--screenshot", "--log", "--msaa" };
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
                case "--autopilot":
                    o.Autopilot = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        o.Driver = OneOf(Next(), a, Drivers, ref error) ?? o.Driver;
                    break;
                case "--script": o.ScriptPath = Need(Next(), a, ref error); break;
                case "--screenshot": o.ScreenshotPath = Need(Next(), a, ref error); break;
                case "--report": o.ReportPath = Need(Next(), a, ref error); break;
                case "--log": o.LogPath = Need(Next(), a, ref error); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--record": o.RecordPath = Need(Next(), a, ref error); break;
                case "--replay": o.ReplayPath = Need(Next(), a, ref error); break;
                case "--msaa": o.Msaa = true; break;
                default: error = $"unknown option \"{a}\""; break;
            }
            if (error != null) return null;
        }
        if (o.ReplayPath != null && !OnlyReplayViewOptions(args))
        {
            error = "--replay plays the options it recorded; only --headless, --fullscreen, --report, --screenshot, --log and --msaa go with it";
            return null;
        }
        if (o.Headless && o.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        error = o.Contradiction();
        if (error != null) return null;
        if (o.Headless && o.Fullscreen) o.Warnings.Add("--fullscreen has no effect with --headless; running without a window");
        return o;
    }

    /// <summary>Options that ask for two different games at once.</summary>
    private string? Contradiction()
    {
        bool express = Mode is "express" or "expresskids";
        if (express)
        {
            string? careerOnly = Truck != null ? "--truck" : Cargo != null ? "--cargo" : Track != null ? "--track" : Kids ? "--kids" : null;
            if (careerOnly != null)
                return $"{careerOnly} chooses a Career run, but --mode {Mode} plays a level with its own truck and cargo (pick the level with --level)";
        }
        else if (Level != null)
        {
            return Mode == null
                ? "--level picks an Express level: add --mode express or --mode expresskids (Career runs take --track)"
                : "--level picks an Express level, but --mode career drives a track (use --track)";
        }
        return null;
    }

    private static bool OnlyReplayViewOptions(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--replay" || args[i] == "--report" || args[i] == "--screenshot" || args[i] == "--log") i++;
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
        o.LogPath = replay.LogPath;
        return o;
    }

    /// <summary>What a recording keeps of the command line: everything that decides the run, with the seed it used.</summary>
    public static List<string> ForRecording(IReadOnlyList<string> args, int seed, int width, int height)
    {
        string[] dropWithValue = { "--prefs", "--frames", "--seed", "--size", "--script", "--screenshot", "--report", "--record", "--log" };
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
