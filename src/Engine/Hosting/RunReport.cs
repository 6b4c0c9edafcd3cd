/*
 * Gathers a session's counters and the engine's static state into one JSON object written to the
 * given path. Scene, time, seed and hashes are read at the moment of the call, not stored in the
 * session. The game adds its own fields last.
 */
using System.Text.Json;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>The JSON summary written at exit by --report.</summary>
public static class RunReport
{
    public static void Write(string path, RunSession s)
    {
        // Must precede the peak's read below: RunSession raises that figure only in this call.
        s.SampleMemory();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        // File.Create makes no missing folders; the full path gives even a bare file name one.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = File.Create(path);
        // Declared after fs, so disposed first: its buffered JSON is flushed while the stream is
        // open.
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("version", GameVersion.Text);
        w.WriteString("scene", SceneManager.ActiveSceneName);
        w.WriteNumber("frames", s.Frames);
        w.WriteNumber("simulatedSeconds", Math.Round(GameTime.UnscaledTime, 3));
        w.WriteNumber("seed", GameRandom.Seed);
        w.WriteStartObject("frameMs");
        w.WriteNumber("median", Math.Round(s.FrameTimes.Percentile(0.5f), 4));
        w.WriteNumber("p99", Math.Round(s.FrameTimes.Percentile(0.99f), 4));
        w.WriteEndObject();
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(s.AllocatedBytesPerFrame, 1));
        w.WriteNumber("peakWorkingSetMB", Math.Round(s.PeakWorkingSetBytes / (1024.0 * 1024.0), 1));
        if (s.FirstFrameShownMs is double shown) w.WriteNumber("firstFrameShownMs", Math.Round(shown));
        w.WriteString("stateHash", StateHasher.Format(StateHashes.Current(FrameLoop.Physics)));
        w.WriteStartArray("stateHashes");
        foreach (var h in StateHashes.PerSecond) w.WriteStringValue(StateHasher.Format(h));
        w.WriteEndArray();
        if (s.Script?.Failure is string failure) w.WriteString("scriptFailure", failure);
        // The root object is still open, so the game must write named properties.
        s.Game?.WriteReport(w);
        w.WriteEndObject();
    }
}
