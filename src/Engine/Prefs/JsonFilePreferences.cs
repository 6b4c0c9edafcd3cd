using System.Globalization;
using System.Text;
using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Engine.Prefs;

/// <summary>
/// The player's progress in one JSON file. A save writes a temp file beside it, flushes it to
/// disk and swaps it in, keeping the previous file as ".bak", so a crash at any moment leaves a
/// readable store. Loading falls back to the ".bak"; an unreadable file is set aside.
/// </summary>
public sealed class JsonFilePreferences : PreferenceValues
{
    private bool lastSaveFailed;

    public JsonFilePreferences(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    public string Path { get; }
    public string BackupPath => Path + ".bak";
    private string TempPath => Path + ".tmp";

    /// <summary>Test hook: runs after the temp file is written and before the swap.</summary>
    internal Action? BeforeSwap;

    /// <summary>The user's data folder for the game on this operating system.</summary>
    public static string DefaultPath()
    {
        string dir;
        if (OperatingSystem.IsWindows())
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CargoRun");
        else if (OperatingSystem.IsMacOS())
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "CargoRun");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = System.IO.Path.Combine(string.IsNullOrEmpty(xdg) ? System.IO.Path.Combine(home, ".local", "share") : xdg, "cargorun");
        }
        return System.IO.Path.Combine(dir, "prefs.json");
    }

    private void Load()
    {
        if (TryRead(Path, setAsideIfBad: true)) return;
        if (TryRead(BackupPath, setAsideIfBad: false))
        {
            IsDirty = true; // write the recovered values back as the main file
            return;
        }
        Values.Clear();
    }

    private bool TryRead(string file, bool setAsideIfBad)
    {
        if (!File.Exists(file)) return false;
        try
        {
            var bytes = File.ReadAllBytes(file);
            Parse(bytes);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Values.Clear();
            if (setAsideIfBad) SetAside(file, e.Message);
            return false;
        }
    }

    private void Parse(byte[] bytes)
    {
        Values.Clear();
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the preferences file is not a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    Values[p.Name] = p.Value.GetString()!;
                    break;
                case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                    Values[p.Name] = i;
                    break;
                default:
                    // A value of another kind resets only that key.
                    Log.Warning($"preferences: key \"{p.Name}\" has a value of the wrong kind and was reset");
                    IsDirty = true;
                    break;
            }
        }
    }

    private void SetAside(string file, string reason)
    {
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.unreadable-{stamp}";
        try
        {
            File.Move(file, aside, overwrite: true);
            Log.Error($"preferences file {file} could not be read ({reason}); kept as {aside}");
        }
        catch (IOException e)
        {
            Log.Error($"preferences file {file} could not be read ({reason}) nor set aside: {e.Message}");
        }
    }

    public override void Save()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeSwap?.Invoke();
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
            IsDirty = false;
            lastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty: the next frame tries again. Log once per failing streak.
            if (!lastSaveFailed) Log.Error($"could not save preferences to {Path}: {e.Message}");
            lastSaveFailed = true;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in Values)
            {
                if (v is int i) w.WriteNumber(k, i);
                else w.WriteString(k, (string)v);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
