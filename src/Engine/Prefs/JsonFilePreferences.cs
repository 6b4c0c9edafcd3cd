using System.Globalization;
using System.Text;
using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Engine.Prefs;

/// <summary>
/// The player's progress in one JSON file. A save writes a temp file beside it, flushes it to
/// disk and swaps it in, keeping the previous file as ".bak", so a crash at any moment leaves a
/// readable store. Loading falls back to the ".bak"; an unreadable file is set aside. A path that
/// is a symbolic link is read and written through to its target.
/// </summary>
public sealed class JsonFilePreferences : PreferenceValues
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private bool lastSaveFailed;
    private byte[]? loadedBytes;
    private bool copiedBeforeRepair;

    public JsonFilePreferences(string path)
    {
        Path = FinalTarget(System.IO.Path.GetFullPath(path));
        Load();
    }

    /// <summary>The file written: the given path, or the file its symbolic link leads to.</summary>
    public string Path { get; }
    public string BackupPath => Path + ".bak";
    private string TempPath => Path + ".tmp";

    /// <summary>Why the last save failed, or null when the store on disk is up to date.</summary>
    public string? SaveFailure { get; private set; }

    internal static string FinalTarget(string fullPath)
    {
        try
        {
            var info = new FileInfo(fullPath);
            if (info.LinkTarget == null) return fullPath;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? fullPath;
        }
        catch (IOException)
        {
            return fullPath; // a loop of links: the save reports it
        }
    }

    /// <summary>Test seam, unset in the game: runs after the temp file is written and before the swap.</summary>
    internal Action? TestSeamBeforeSwap;

    /// <summary>The user's data folder for the game on this operating system.</summary>
    public static string DefaultPath()
    {
        string dir;
        if (OperatingSystem.IsWindows())
        {
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CargoRun");
        }
        else if (OperatingSystem.IsMacOS())
        {
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "CargoRun");
        }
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
            Parse(bytes.AsSpan().StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes);
            loadedBytes = bytes;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Values.Clear();
            if (setAsideIfBad) SetAside(file, e.Message);
            return false;
        }
    }

    private void Parse(ReadOnlyMemory<byte> bytes)
    {
        Values.Clear();
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the preferences file is not a JSON object");
        ReadValues(doc.RootElement);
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

    public override void KeepCopyBeforeRepair()
    {
        if (loadedBytes == null || copiedBeforeRepair) return;
        copiedBeforeRepair = true;
        var copy = $"{Path}.before-repair-{Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.WriteAllBytes(copy, loadedBytes);
            Log.Info($"preferences: the file as it was before the repair is kept as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences: could not keep a copy before the repair ({e.Message})");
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
            TestSeamBeforeSwap?.Invoke();
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
            IsDirty = false;
            lastSaveFailed = false;
            SaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty: the next frame tries again. Log once per failing streak.
            if (!lastSaveFailed) Log.Error($"could not save preferences to {Path}: {e.Message}");
            lastSaveFailed = true;
            SaveFailure = e.Message;
            TryDelete(TempPath);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover temp file is overwritten by the next save
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteValues(w);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
