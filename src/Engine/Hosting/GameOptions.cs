/*
 * Turns the command line into one checked set of options, and also writes the help and rewrites
 * arguments for recordings. Parse walks the arguments with an OptionReader, handles the host's own
 * options and offers the rest to the game's GameArguments, then checks combinations that no single
 * option can judge. ForRecording reduces a command line to what decides the run, and ForReplay
 * later sends that list through Parse again and lays the replay's view settings over it. A new
 * option therefore has to be considered in Help, in Parse and in the lists that recording and
 * replay use.
 */
using System.Globalization;

namespace CargoRun.Engine.Hosting;

/// <summary>The command line of the game, parsed and range-checked.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Every option with one line of meaning, the host's and then the game's: the help text and
    /// the usage are made from it.
    /// </summary>
    public static IReadOnlyList<(string Form, string Meaning)> Help(GameDefinition game) =>
    [
        ("--prefs FILE", "the progress file (default: prefs.json in the user's data folder)"),
        ("--size WxH", "window or virtual screen size, 1 to 16384 each (default 1280x720)"),
        ("--fullscreen", "open the window fullscreen"),
        ("--headless", "no window or audio; fixed 1/60 s frames as fast as possible"),
        ("--frames N", "stop after N frames"),
        ("--seed N", "seed of the game's randomness (default: from the clock, logged)"),
        ("--scene " + string.Join('|', game.StartScenes), $"start in this scene instead of the {game.FirstScene}"),
        ("--script FILE", "play an input script (wait S, tap NAME, click X Y, mousedown X Y, mouseup, press KEY, release KEY, hold KEY S, screenshot FILE, quit)"),
        ("--screenshot FILE", "save the final frame as PNG (needs a window)"),
        ("--report FILE", "write a JSON summary at exit"),
        ("--record FILE", "record the run (seed, options, starting preferences, every frame's step and input)"),
        ("--replay FILE", "play a recording back (with --headless, --report, --screenshot, --fullscreen, --log, --msaa only)"),
        ("--msaa", "4x multisampling in the window (default: the setting, else off on a software renderer)"),
        ("--log FILE", "write the log to FILE (default: cargorun.log beside the progress file; none for headless runs without --prefs)"),
        ("--help", "print this help and exit"),
        ("--version", "print the version and exit"),
        .. game.OptionHelp,
    ];

    /// <summary>The synopsis printed with an impossible command line.</summary>
    public static string Usage(GameDefinition game)
    {
        var sb = new System.Text.StringBuilder("usage: cargorun");
        // Tracks the width of the current line to wrap at 100 columns. The opening text is 15
        // wide, and continuation lines are indented by the same amount.
        int column = sb.Length;
        foreach (var (form, _) in Help(game))
        {
            // The 3 counts the space and the two brackets. "--help" takes 9 columns, so it still
            // fits at column 91 and wraps at 92. A form too long for any line gets one of its own.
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

    /// <summary>The synopsis and every option with its meaning.</summary>
    public static string HelpText(GameDefinition game)
    {
        var sb = new System.Text.StringBuilder(Usage(game)).Append("\n\noptions:\n");
        // Padding never cuts, so a form longer than 38 characters, such as a long --scene list,
        // just pushes its meaning to the right.
        foreach (var (form, meaning) in Help(game))
            sb.Append("  ").Append(form.PadRight(38)).Append(' ').Append(meaning).Append('\n');
        // These numbers are typed out and have to match the Exit constants in GameHost, so change
        // both together.
        sb.Append("\nexit codes: 0 done, 2 impossible command line, 3 script line that cannot run, 4 no display,\n")
          .Append("            5 progress file in use by another game, 6 progress or report could not be saved\n");
        return sb.ToString();
    }

    /// <summary>
    /// Private, so instances come only from Parse and have passed its checks.
    /// </summary>
    private GameOptions(GameArguments game) => Game = game;

    public string? PrefsPath { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Tells a size that was asked for from the 1280x720 default. It is true in every replay of a
    /// list made by ForRecording, which always writes --size.
    /// </summary>
    public bool SizeGiven { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit; a given value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Null lets GameHost draw a seed from the clock. Zero and negative seeds are valid, so null is
    /// the only sign that none was given.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }

    /// <summary>The options the host does not know, as the game's own parser read them.</summary>
    public GameArguments Game { get; }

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

    /// <summary>Parses the arguments, handing <paramref name="game"/> the options the host does not know; on failure returns null and a one-line reason.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, GameDefinition game, out string? error)
    {
        // A fresh set of game options for each call, since a replay parses twice: its own command
        // line and the recorded one.
        var o = new GameOptions(game.NewArguments());
        var r = new OptionReader(args);
        // Stops at the first bad option. Help and version only set flags here, so "--help"
        // followed by an unknown option is still refused instead of printing the help.
        while (r.MoveNext())
        {
            switch (r.Option)
            {
                case "--prefs": o.PrefsPath = r.Value(); break;
                case "--size":
                {
                    var v = r.Value();
                    // A missing value leaves the size alone and goes on to the error check after
                    // the switch.
                    if (v == null) break;
                    var parts = v.Split('x', 'X');
                    // "800x600x2" splits into three parts and is refused, as are "0x600" and
                    // "800x20000" for their range. Width and height are assigned only after both
                    // have passed.
                    if (parts.Length != 2 || !OptionReader.TryInt(parts[0], 1, 16384, out int w) || !OptionReader.TryInt(parts[1], 1, 16384, out int h))
                    {
                        r.Error = $"--size takes WxH with sizes from 1 to 16384, not \"{v}\"";
                        break;
                    }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                }
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = r.Number(1, int.MaxValue); break;
                case "--seed": o.Seed = r.Number(int.MinValue, int.MaxValue); break;
                case "--scene": o.Scene = r.OneOf(game.StartScenes); break;
                case "--script": o.ScriptPath = r.Value(); break;
                case "--screenshot": o.ScreenshotPath = r.Value(); break;
                case "--report": o.ReportPath = r.Value(); break;
                case "--log": o.LogPath = r.Value(); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--record": o.RecordPath = r.Value(); break;
                case "--replay": o.ReplayPath = r.Value(); break;
                case "--msaa": o.Msaa = true; break;
                default:
                    // The game may have set a more exact reason while it looked at the option, so
                    // the general one only fills an empty Error.
                    if (!o.Game.Take(r)) r.Error ??= $"unknown option \"{r.Option}\"";
                    break;
            }
            if (r.Error != null)
            {
                error = r.Error;
                return null;
            }
        }
        // Looks at the raw arguments rather than the parsed result, because an option set to its
        // default value, or one of the game's own, would not show there.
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
        // Also clears the way for success: with no contradiction, error leaves this method as
        // null.
        error = o.Game.Contradiction();
        if (error != null) return null;
        // Only a warning, as headless plainly wins. GameHost logs it once the log is open.
        if (o.Headless && o.Fullscreen) o.Warnings.Add("--fullscreen has no effect with --headless; running without a window");
        return o;
    }

    /// <summary>
    /// Accepts "--replay a.rec --log b.txt" but not "--replay a.rec --seed 5", where --seed is in
    /// neither list.
    /// </summary>
    private static bool OnlyReplayViewOptions(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            // Steps over the option's value, so a file name is not judged as an option. A further
            // view option that takes a value needs to be named here as well as in
            // ReplayViewOptions.
            if (args[i] == "--replay" || args[i] == "--report" || args[i] == "--screenshot" || args[i] == "--log") i++;
            else if (Array.IndexOf(ReplayViewOptions, args[i]) < 0) return false;
        }
        return true;
    }

    /// <summary>The options of a recorded run, shown the way the replay's own command line asks.</summary>
    public static GameOptions? ForReplay(GameOptions replay, IReadOnlyList<string> recorded, GameDefinition game, out string? error)
    {
        // Recorded arguments pass the same parser, ranges and game checks as typed ones.
        var o = Parse(recorded, game, out error);
        if (o == null) return null;
        // Playing a recording must not read or write files that the recording itself chose. A
        // recorded --log or --screenshot is not refused here, but its path is overwritten below by
        // the replay's own value or null.
        if (o.ReplayPath != null || o.RecordPath != null || o.ScriptPath != null || o.ReportPath != null || o.PrefsPath != null)
        {
            error = "the recorded options name files";
            return null;
        }
        // Seed, size, scene and the game's options stay as recorded, because they decide what
        // happens. These settings only decide how it is shown and where output goes.
        o.Headless = replay.Headless;
        o.Fullscreen = replay.Fullscreen;
        o.ReportPath = replay.ReportPath;
        o.ScreenshotPath = replay.ScreenshotPath;
        // Put back because GameHost names this file when the replay fails.
        o.ReplayPath = replay.ReplayPath;
        o.LogPath = replay.LogPath;
        return o;
    }

    /// <summary>What a recording keeps of the command line: everything that decides the run, with the seed it used.</summary>
    public static List<string> ForRecording(IReadOnlyList<string> args, int seed, int width, int height)
    {
        // Each of these is dropped together with the argument after it. An option with a value
        // listed under dropFlag instead would leave its value behind as a stray argument.
        string[] dropWithValue = { "--prefs", "--frames", "--seed", "--size", "--script", "--screenshot", "--report", "--record", "--log" };
        string[] dropFlag = { "--headless", "--fullscreen" };
        var kept = new List<string>();
        // With seed 7 and the default size, "--headless --frames 600 --scene A" becomes "--scene A
        // --seed 7 --size 1280x720".
        for (int i = 0; i < args.Count; i++)
        {
            if (Array.IndexOf(dropWithValue, args[i]) >= 0) i++;
            else if (Array.IndexOf(dropFlag, args[i]) < 0) kept.Add(args[i]);
        }
        // Written even if neither was given, since a clock seed would differ on replay. The
        // invariant culture keeps the digits and sign readable to Parse on any machine.
        kept.AddRange(new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--size", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}") });
        return kept;
    }
}
