/*
 * Loads a replay file in one go and hands out its contents only if every check passes. The text is
 * split into lines: a header, the frames, a footer and an empty piece after the final newline.
 * Format and version are checked first, then the checksum, then the frames are decoded in order,
 * each on top of the one before. Problems in reading or parsing reach the caller as
 * ReplayRefusedException, whose message continues a sentence about the file.
 */
using System.Text;
using System.Text.Json;
using CargoRun.Engine.Prefs;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>A replay file, read whole and checked before a single frame plays.</summary>
internal sealed class Recording
{
    /// <summary>
    /// Not compared on loading, where only the version before the "+" must match; ReplayPlayer
    /// names it when a replay parts from its recording.
    /// </summary>
    public required string Build { get; init; }
    public required IReadOnlyList<string> Args { get; init; }
    public required MemoryPreferences Preferences { get; init; }
    public required IReadOnlyList<InputFrame> Frames { get; init; }
    public required ulong FinalHash { get; init; }

    /// <summary>Reads and checks a file; a file this build must not play throws <see cref="ReplayRefusedException"/>.</summary>
    public static Recording Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"cannot be read: {e.Message}");
        }
        // The file ends with a newline, so the last piece is empty.
        if (lines.Length < 3 || lines[^1].Length != 0) throw Damaged("it is cut off");
        try
        {
            using var header = JsonDocument.Parse(lines[0]);
            var h = header.RootElement;
            if (!h.TryGetProperty("format", out var format) || format.GetString() != ReplayFormat.Name) throw new ReplayRefusedException("is not a CargoRun replay");
            int version = h.GetProperty("version").GetInt32();
            string game = h.GetProperty("game").GetString()!;
            // Decided before the checksum and the frames, so that a file from another version is
            // described as that and not as damaged. The exception passes through the catch below,
            // whose filter does not list it.
            if (version != ReplayFormat.Version || game != ReplayFormat.GameVersion)
            {
                throw new ReplayRefusedException(
                    $"was recorded by CargoRun {game} in replay format {version}; this is CargoRun {ReplayFormat.GameVersion} with format {ReplayFormat.Version}, and a replay plays only in the version that recorded it");
            }
            // Repeats the recorder's sum: each line's bytes, then its newline, up to but not
            // including the footer. With a header, 3 frames and a footer there are 6 pieces, so
            // indexes 0-3 are summed and 1-3 are frames.
            ulong sum = ReplayFormat.ChecksumStart;
            for (int i = 0; i < lines.Length - 2; i++)
                sum = ReplayFormat.Checksum(ReplayFormat.Checksum(sum, Encoding.UTF8.GetBytes(lines[i])), "\n"u8);
            using var footer = JsonDocument.Parse(lines[^2]);
            var f = footer.RootElement;
            if (!f.TryGetProperty("checksum", out var checksum) || ParseHash(checksum) != sum) throw Damaged("its checksum does not match");
            var frames = new List<InputFrame>(lines.Length - 3);
            var before = new InputFrame();
            for (int i = 1; i < lines.Length - 2; i++)
            {
                using var line = JsonDocument.Parse(lines[i]);
                // The decoded frame becomes the base for the next line, so no line can be skipped
                // or read alone.
                before = InputFrame.Read(line.RootElement, before);
                frames.Add(before);
            }
            if (f.GetProperty("frames").GetInt32() != frames.Count) throw Damaged("its frame count does not match");
            return new Recording
            {
                Build = h.GetProperty("build").GetString()!,
                Args = h.GetProperty("args").EnumerateArray().Select(a => a.GetString()!).ToArray(),
                Preferences = ReadPreferences(h.GetProperty("prefs")),
                Frames = frames,
                FinalHash = ParseHash(f.GetProperty("stateHash")),
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or OverflowException)
        {
            throw Damaged(e.Message);
        }
    }

    private static ReplayRefusedException Damaged(string why) => new($"is damaged or was edited ({why})");

    /// <summary>
    /// Hashes are hexadecimal strings in the file, not JSON numbers; text that is not hexadecimal
    /// throws FormatException, which Load reports as damage.
    /// </summary>
    private static ulong ParseHash(JsonElement e) =>
        ulong.Parse(e.GetString()!, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);

    private static MemoryPreferences ReadPreferences(JsonElement e)
    {
        var prefs = new MemoryPreferences();
        prefs.ReadValues(e);
        prefs.Save();
        return prefs;
    }
}

/// <summary>A replay file this build will not play: damaged, edited, or from another version.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
