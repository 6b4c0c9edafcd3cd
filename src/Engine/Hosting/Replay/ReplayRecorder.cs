/*
 * Records a run to a file line by line. The constructor writes the header, EndFrame adds a line
 * after each frame, and Finish, called once after the last, writes the footer that Recording.Load
 * looks for. Each line is built in a memory buffer by the JSON writer and then passed through
 * EndLine, which adds it to the running checksum and to the file. A write that fails with an
 * IOException stops the recording but not the game.
 */
using System.Buffers;
using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>
/// Writes a run as it is played: a header (build, options, starting preferences), one line per
/// frame with its time step and input, and a closing line with the final state hash and a checksum.
/// </summary>
internal sealed class ReplayRecorder : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly string path;
    private readonly FileStream file;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    /// <summary>
    /// The two instances swap roles after each frame, so recording needs no new frame objects;
    /// Capture overwrites what the older one held.
    /// </summary>
    private InputFrame frame = new(), before = new();
    private ulong checksum = ReplayFormat.ChecksumStart;
    private int hashesSeen;
    private int frames;
    private bool failed;

    public ReplayRecorder(string path, IReadOnlyList<string> args, IPreferences prefs)
    {
        this.path = path;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        // Left at its default of no indentation, which keeps each object on one line; newlines
        // inside strings are escaped. The reader splits the file on newlines and depends on this.
        json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteString("format", ReplayFormat.Name);
        json.WriteNumber("version", ReplayFormat.Version);
        json.WriteString("game", ReplayFormat.GameVersion);
        json.WriteString("build", ReplayFormat.Build);
        json.WriteStartArray("args");
        foreach (var a in args) json.WriteStringValue(a);
        json.WriteEndArray();
        WritePreferences(prefs);
        json.WriteEndObject();
        EndLine();
    }

    private void WritePreferences(IPreferences prefs)
    {
        json.WriteStartObject("prefs");
        if (prefs is PreferenceValues values) values.WriteValues(json);
        json.WriteEndObject();
    }

    /// <summary>After a frame: what its input source held, the step it was given, the hashes it made due.</summary>
    public void EndFrame(float dt)
    {
        frame.Capture(RunTape.LiveSource, dt);
        var hashes = StateHashes.PerSecond;
        // hashesSeen marks how much of the growing list is already recorded: with 3 hashes and
        // hashesSeen at 2, only the one at index 2 goes into this frame.
        for (; hashesSeen < hashes.Count; hashesSeen++) frame.Hashes.Add(hashes[hashesSeen]);
        frame.Write(json, before);
        EndLine();
        (frame, before) = (before, frame);
        frames++;
    }

    public void Finish(ulong finalHash)
    {
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteString("stateHash", StateHasher.Format(finalHash));
        // The checksum covers every line above this one.
        json.WriteString("checksum", StateHasher.Format(checksum));
        json.WriteEndObject();
        EndLine();
        if (!failed) Log.Info($"recorded {frames} frames to {Path.GetFullPath(path)}");
    }

    private void EndLine()
    {
        // The writer may still hold bytes of its own; without the flush, WrittenSpan would miss
        // the end of the line.
        json.Flush();
        var bytes = buffer.WrittenSpan;
        checksum = ReplayFormat.Checksum(ReplayFormat.Checksum(checksum, bytes), NewLine);
        if (!failed)
        {
            try
            {
                file.Write(bytes);
                file.Write(NewLine);
            }
            catch (IOException e)
            {
                // Later lines are then no longer written, so the file has no stretch missing from
                // its middle, and the error is logged only once.
                failed = true;
                Log.Error($"the recording {path} stopped: {e.Message}");
            }
        }
        buffer.ResetWrittenCount();
        // A JSON writer accepts a single top-level value, so it must be reset before the next
        // line's object can begin.
        json.Reset(buffer);
    }

    public void Dispose()
    {
        json.Dispose();
        try
        {
            file.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"the recording {path} could not be closed: {e.Message}");
        }
    }
}
