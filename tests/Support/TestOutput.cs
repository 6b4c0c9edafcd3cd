namespace CargoRun.TestSupport;

/// <summary>
/// Where a test run writes its pictures and tables: one folder per run of the test host, so two
/// runs on one machine never read each other's files. The path is printed once to find the shots.
/// </summary>
public static class TestOutput
{
    private static readonly Lazy<string> root = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory($"cargorun-tests-{Environment.ProcessId}-").FullName;
        Console.WriteLine($"test output in {dir}");
        return dir;
    });

    /// <summary>The run's folder <paramref name="name"/>, created on first use.</summary>
    public static string Folder(string name)
    {
        string dir = Path.Combine(root.Value, name);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
