/*
 * Turns script text into a flat list of steps for ScriptRunner, checking everything that can be
 * known before the game runs. Parse takes one line at a time, checks its word count with Expect
 * and converts the arguments through the small helpers. Any fault throws a ScriptException with
 * the line number, so a script is accepted whole or not at all. Whether a tapped button exists can
 * only show while the script plays.
 */
using System.Globalization;
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// The plain-text input script shared by tests, demos and bug reports: one step a line,
/// '#' starts a comment. Times are seconds of game time; click coordinates are logical pixels
/// from the bottom-left corner.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptStep> Parse(string text, string scriptFolder)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            // Counted from 1 over all lines, blank and comment lines included, so it matches what
            // an editor shows.
            int lineNo = n + 1;
            var line = lines[n];
            // The cut is made at the first '#' anywhere in the line, so a button or file name
            // cannot contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // Also removes the '\r' that Windows line ends leave after the split.
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string verb = parts[0].ToLowerInvariant();
            // Keeps the text after the verb as written, so "tap New Game" looks for "New Game",
            // spaces included.
            string rest = line[parts[0].Length..].Trim();
            switch (verb)
            {
                case "wait":
                    Expect(parts, 2, lineNo, "wait SECONDS");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Wait, Seconds: Seconds(parts[1], lineNo)));
                    break;
                case "tap":
                    if (rest.Length == 0) throw new ScriptException(lineNo, "tap needs the name of a button");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Tap, Text: rest));
                    break;
                case "click":
                    Expect(parts, 3, lineNo, "click X Y");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Click, Point: new Vector2(Number(parts[1], lineNo), Number(parts[2], lineNo))));
                    break;
                case "mousedown":
                    Expect(parts, 3, lineNo, "mousedown X Y");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.MouseDown, Point: new Vector2(Number(parts[1], lineNo), Number(parts[2], lineNo))));
                    break;
                case "mouseup":
                    Expect(parts, 1, lineNo, "mouseup");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.MouseUp));
                    break;
                case "press":
                    Expect(parts, 2, lineNo, "press KEY");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Press, Key: KeyOf(parts[1], lineNo)));
                    break;
                case "release":
                    Expect(parts, 2, lineNo, "release KEY");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Release, Key: KeyOf(parts[1], lineNo)));
                    break;
                // Shorthand for press, wait and release, all with the same line number. "hold Up
                // 0.5" gives three steps, and the runner needs no verb for it.
                case "hold":
                {
                    Expect(parts, 3, lineNo, "hold KEY SECONDS");
                    var key = KeyOf(parts[1], lineNo);
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Press, Key: key));
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Wait, Seconds: Seconds(parts[2], lineNo)));
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Release, Key: key));
                    break;
                }
                case "screenshot":
                    Expect(parts, 2, lineNo, "screenshot FILE");
                    // Stored as a full path, resolved when the script is read and not when the
                    // picture is taken.
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Screenshot, Text: SafePath(parts[1], scriptFolder, lineNo)));
                    break;
                case "quit":
                    Expect(parts, 1, lineNo, "quit");
                    steps.Add(new ScriptStep(lineNo, ScriptVerb.Quit));
                    break;
                default:
                    throw new ScriptException(lineNo, $"unknown step in {Printable.Quote(line)}");
            }
        }
        return steps;
    }

    /// <summary>
    /// The count includes the verb and must match exactly, so extra words are refused instead of
    /// ignored.
    /// </summary>
    private static void Expect(string[] parts, int count, int line, string form)
    {
        if (parts.Length != count) throw new ScriptException(line, $"expected \"{form}\", not {Printable.Quote(string.Join(' ', parts))}");
    }

    /// <summary>
    /// Reads "1.5" the same under every system language and refuses "1,5". NaN and infinities parse
    /// as floats, so they are turned away separately. Negative values pass, as coordinates may use
    /// them.
    /// </summary>
    private static float Number(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new ScriptException(line, $"{Printable.Quote(s)} is not a number");

    private static float Seconds(string s, int line)
    {
        float v = Number(s, line);
        return v >= 0f ? v : throw new ScriptException(line, "a time cannot be negative");
    }

    private static Key KeyOf(string s, int line)
    {
        // Enum names cannot start with a digit, so "5" is looked up as "Digit5". "10" is left
        // alone and then refused for its leading digit.
        string name = s.Length == 1 && char.IsAsciiDigit(s[0]) ? "Digit" + s : s;
        // One key a step: the enum parser would also take "Up,Down" or a number.
        return name.All(char.IsAsciiLetterOrDigit) && !char.IsAsciiDigit(name[0])
            && Enum.TryParse<Key>(name, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k)
            ? k
            : throw new ScriptException(line, $"unknown key {Printable.Quote(s)} (one key a step, named as in Up, W, Space, F11)");
    }

    /// <summary>A screenshot may only land inside the script's folder, also after every link on the way is followed.</summary>
    private static string SafePath(string file, string folder, int line)
    {
        // IsPathRooted follows the platform the game runs on. The added tests refuse "C:\a.png"
        // and "\a.png" on Linux too, so a script is judged alike everywhere.
        if (Path.IsPathRooted(file) || file.StartsWith('/') || file.StartsWith('\\') || (file.Length > 1 && file[1] == ':'))
            throw new ScriptException(line, "a screenshot path must be relative to the script's folder");
        foreach (var part in file.Split('/', '\\'))
            if (part == "..") throw new ScriptException(line, "a screenshot path may not contain \"..\"");
        // The root is resolved through links like the file is. If only one were, a script folder
        // reached through a link would never match its own files.
        var root = RealPath.Of(Path.GetFullPath(folder)) ?? Path.GetFullPath(folder);
        var full = RealPath.Of(Path.GetFullPath(Path.Combine(root, file)))
            ?? throw new ScriptException(line, $"the screenshot path {Printable.Quote(file)} runs through a file as if it were a folder, or through a loop of links");
        // The closing separator keeps "/runs/ab/x.png" from passing as inside "/runs/a". Trimming
        // first avoids a doubled separator when the root is "/".
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ScriptException(line, $"the screenshot path {Printable.Quote(file)} leads outside the script's folder");
        if (Directory.Exists(full)) throw new ScriptException(line, $"the screenshot path {Printable.Quote(file)} names a folder");
        return full;
    }
}

public sealed class ScriptException : Exception
{
    /// <summary>
    /// The line number goes into the message itself, so GameHost can print it after the script's
    /// path without formatting it again.
    /// </summary>
    public ScriptException(int line, string message) : base($"script line {line}: {message}") => Line = line;

    public int Line { get; }
}
