/*
 * Runs the loading of progress against real files in a temporary folder, with Preferences.Current
 * pointed at a JsonFilePreferences on that folder. The main theory damages one entry of a known
 * good progress text, loads and saves it, and then checks the file, the warnings and the backup
 * copy. Other tests cover a byte order mark, a symbolic link, a first run and the cash limit. Log
 * lines above Info level are collected through Log.Captured for the whole life of the test object.
 */
using System.Text;
using System.Text.Json;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.State;

/// <summary>A player's progress file with one damaged value: only that value is mended.</summary>
public sealed class DamagedProgressTests : SceneTest, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-damaged-").FullName;
    private string File1 => Path.Combine(dir, "prefs.json");

    // Trucks bought, levels cleared, settings chosen, and keys of another version the game does not know.
    private static readonly string Progress = """
        {
          "player0locked": "no", "player1locked": "no", "player2locked": "no", "player3locked": "yes", "player4locked": "yes", "player5locked": "yes",
          "level0status": "2", "level1status": "2", "level2status": "1", "level3status": "0", "level4status": "0",
          "level5status": "0", "level6status": "0", "level7status": "0", "level8status": "0", "level9status": "0",
          "levelkids0status": "2", "levelkids1status": "1", "levelkids2status": "0", "levelkids3status": "0", "levelkids4status": "0",
          "levelkids5status": "0", "levelkids6status": "0", "levelkids7status": "0", "levelkids8status": "0", "levelkids9status": "0",
          "totalcash": 1234, "GameControl": 3, "GameSound": 0, "denglu": 1, "GCcrates": 40,
          "car0level": 2, "car1level": 3, "car2level": 5, "car3level": 7, "car4level": 8, "car5level": 9,
          "windowSize": {"w": 1600, "h": 900}, "fromTheFuture": [1, null]
        }
        """;

    private readonly List<string> warnings = [];

    public DamagedProgressTests() => Log.Captured += OnLog;

    private void OnLog(LogLevel level, string line)
    {
        if (level != LogLevel.Info) warnings.Add(line);
    }

    /// <summary>
    /// Listing IDisposable again on this class makes a call through the interface land here. The
    /// inner Dispose() binds to the inherited method, not to this explicit one, so it does not
    /// recurse; it runs last, after the log handler is gone.
    /// </summary>
    void IDisposable.Dispose()
    {
        Log.Captured -= OnLog;
        Directory.Delete(dir, recursive: true);
        Dispose();
    }

    /// <summary>
    /// The second and third values are raw JSON text, so strings carry their own quotes. The text
    /// "null" stores a JSON null, whereas a C# null removes the entry altogether.
    /// </summary>
    [Theory]
    [InlineData("level0status", "null", "\"1\"")]
    [InlineData("level4status", "\"7\"", "\"0\"")]
    [InlineData("player1locked", null, "\"yes\"")]
    [InlineData("player5locked", "\"maybe\"", "\"yes\"")]
    [InlineData("GameControl", "9", "0")]
    [InlineData("GameControl", "-1", "0")]
    [InlineData("car0level", "99", "0")]
    [InlineData("totalcash", "\"500\"", "300")]
    [InlineData("totalcash", "2.5", "300")]
    [InlineData("GameSound", "true", "1")]
    [InlineData("GCcrates", "{\"n\": 4}", "0")]
    public void A_damaged_value_is_reset_alone_with_one_warning_and_a_copy_of_the_file_as_it_was(string key, string? damaged, string expected)
    {
        var original = Values(Progress);
        var file = Damage(key, damaged);
        File.WriteAllText(File1, file);

        Preferences.Current = new JsonFilePreferences(File1);
        StartupLoad.Run();
        Preferences.Current.Save();

        var after = Values(File.ReadAllText(File1));
        Assert.Equal(expected, after[key]);
        // Runs over all the other original entries, including windowSize and fromTheFuture, so
        // keys the game does not know must survive the repair too.
        foreach (var (k, v) in original)
            if (k != key) Assert.True(after.TryGetValue(k, out var kept) && kept == v, $"{k} was {v}, now {(kept ?? "missing")}");
        Assert.Equal("2", CommonFunctions.gameDictionary["level1status"]);
        Assert.Equal("no", CommonFunctions.gameDictionary["player2locked"]);
        var warning = Assert.Single(warnings);
        Assert.Contains($"\"{key}\"", warning);
        var copy = Assert.Single(Directory.GetFiles(dir, "prefs.json.before-repair-*"));
        // The copy must hold the damaged text, not the repaired one, so it has to be made before
        // the save replaces the file.
        Assert.Equal(file, File.ReadAllText(copy));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_loads_without_a_repair()
    {
        File.WriteAllBytes(File1, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(Progress)]);
        Preferences.Current = new JsonFilePreferences(File1);
        StartupLoad.Run();
        Assert.Equal(1234, Preferences.Current.GetInt("totalcash"));
        Assert.Equal("2", CommonFunctions.gameDictionary["level0status"]);
        Assert.Empty(warnings);
        Assert.Empty(Directory.GetFiles(dir, "*.before-repair-*"));
    }

    [Fact]
    public void A_linked_progress_file_is_written_through_to_its_target()
    {
        var target = Path.Combine(dir, "real", "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, Progress);
        File.CreateSymbolicLink(File1, target);

        var store = new JsonFilePreferences(File1);
        store.SetInt("totalcash", 4321);
        store.Save();

        // Saving must not replace the link with an ordinary file; the new content and the .bak
        // both belong at the target.
        Assert.NotNull(new FileInfo(File1).LinkTarget);
        Assert.Equal("4321", Values(File.ReadAllText(target))["totalcash"]);
        Assert.True(File.Exists(target + ".bak"));
    }

    [Fact]
    public void A_first_run_warns_about_nothing()
    {
        Preferences.Current = new JsonFilePreferences(File1);
        StartupLoad.Run();
        Assert.Empty(warnings);
        Assert.Equal(300, Preferences.Current.GetInt("totalcash"));
    }

    [Fact]
    public void Cash_stops_at_the_largest_value_instead_of_wrapping_round()
    {
        Preferences.Current.SetInt("totalcash", int.MaxValue - 5);
        // MaxValue - 5 + 12 would overflow by 7, so the sum is held at int.MaxValue. The later
        // -999 starts from that stored limit and subtracts normally.
        Assert.Equal(int.MaxValue, StoredProgress.AddSaturating("totalcash", 12));
        Assert.Equal(int.MaxValue, Preferences.Current.GetInt("totalcash"));
        Assert.Equal(int.MaxValue - 999, StoredProgress.AddSaturating("totalcash", -999));
    }

    private static string Damage(string key, string? value)
    {
        // Puts entries on lines of their own so that one can be found by its leading key. Arrays
        // and objects are split as well, which JSON allows as white space.
        var lines = Progress.Replace(", ", ",\n").Split('\n').ToList();
        int i = lines.FindIndex(l => l.TrimStart().StartsWith($"\"{key}\":", StringComparison.Ordinal));
        // Keeps the separator the entry had: GameControl with 9 becomes "GameControl": 9 followed
        // by its comma. A removed entry loses its comma too, so it must not be the last one, and
        // the key must exist in Progress.
        string comma = lines[i].TrimEnd().EndsWith(',') ? "," : "";
        lines[i] = value == null ? "" : $"\"{key}\": {value}{comma}";
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Values are compared as compact JSON text, which ignores spacing but keeps the string "2"
    /// apart from the number 2. The dictionary is complete before the document is disposed.
    /// </summary>
    private static Dictionary<string, string> Values(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => JsonSerializer.Serialize(p.Value));
    }
}
