/*
 * Creates a uniquely named temporary folder for one test and deletes it with its contents on
 * disposal.
 */
namespace CargoRun.Tests.Platform;

public sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("cargorun-platform-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
