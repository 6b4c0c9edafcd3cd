namespace CargoRun.Engine.Prefs;

/// <summary>
/// One game at a time on a progress file: an exclusive lock on a file beside it, held for the
/// whole run and dropped by the system when the process ends, however it ends.
/// </summary>
public sealed class PreferencesLock : IDisposable
{
    private readonly FileStream stream;

    private PreferencesLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock of the store at <paramref name="prefsPath"/>, or returns null when another process holds it.</summary>
    public static PreferencesLock? TryTake(string prefsPath)
    {
        var target = JsonFilePreferences.FinalTarget(Path.GetFullPath(prefsPath));
        var dir = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        try
        {
            return new PreferencesLock(new FileStream(target + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(target + ".lock"))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
