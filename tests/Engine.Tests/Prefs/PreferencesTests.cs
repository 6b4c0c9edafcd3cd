/*
 * Checks the preference stores: typed values in memory, and a JSON file that has to outlive
 * restarts, failed writes, damage and killed processes. The file tests share a pattern: change a
 * JsonFilePreferences, call Save, then open a second instance on the same path to see what really
 * reached the disk. A save is expected to swap the new file in whole and keep the previous one as
 * a .bak, which loading falls back on. Each test works in its own temporary directory, removed
 * when the test ends.
 */
using System.Diagnostics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Prefs;

public sealed class PreferencesTests : SceneTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this directory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("cargorun-prefs-").FullName;
    private string File1 => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Listing IDisposable again on the class routes the interface call here. The plain Dispose()
    /// at the end is the inherited one; without it the base class's clean-up would not run.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Dispose();
    }

    [Fact]
    public void Int_and_string_kinds_are_kept_apart()
    {
        var p = new MemoryPreferences();
        p.SetInt("n", 5);
        p.SetString("s", "000");
        Assert.Equal(5, p.GetInt("n"));
        Assert.Equal("", p.GetString("n"));          // wrong kind reads as missing
        Assert.Equal("x", p.GetString("n", "x"));
        Assert.Equal(-1, p.GetInt("s", -1));
        Assert.True(p.HasKey("n") && p.HasKey("s"));
        // A key holds one value of one kind: setting a string replaces the integer 5, which then
        // reads as the default 0.
        p.SetString("n", "now a string");
        Assert.Equal(0, p.GetInt("n"));
        p.DeleteKey("n");
        Assert.False(p.HasKey("n"));
    }

    [Fact]
    public void Values_and_unknown_keys_survive_a_restart()
    {
        File.WriteAllText(File1, "{\"fromAnotherVersion\": \"keep me\", \"n\": 1}");
        var p = new JsonFilePreferences(File1);
        p.SetInt("totalcash", 300);
        p.SetString("level0status", "1");
        p.Save();
        var again = new JsonFilePreferences(File1);
        Assert.Equal(300, again.GetInt("totalcash"));
        Assert.Equal("1", again.GetString("level0status"));
        Assert.Equal("keep me", again.GetString("fromAnotherVersion"));
        // Loading alone does not count as a change, so a store that was only read has nothing to
        // save.
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void A_write_interrupted_before_the_swap_leaves_the_old_file()
    {
        var p = new JsonFilePreferences(File1);
        p.SetInt("totalcash", 300);
        p.Save();
        p.SetInt("totalcash", 999);
        // The throw stands in for a crash once the new content is ready but not yet in place. Save
        // has to swallow it, or the next line would end the test, and has to keep the store dirty
        // so that 999 is not lost.
        p.TestSeamBeforeSwap = () => throw new IOException("power cut");
        p.Save();
        Assert.True(p.IsDirty); // retried at the next save
        Assert.Equal(300, new JsonFilePreferences(File1).GetInt("totalcash"));
        p.TestSeamBeforeSwap = null;
        p.Save();
        Assert.Equal(999, new JsonFilePreferences(File1).GetInt("totalcash"));
    }

    [Fact]
    public void The_previous_version_is_kept_beside_the_file_as_prefs_json_bak()
    {
        var p = new JsonFilePreferences(File1);
        p.SetInt("totalcash", 100);
        p.Save();
        p.SetInt("totalcash", 200);
        // The second save turns the file holding 100 into the backup. The exact listing below also
        // shows that no temporary file is left behind.
        p.Save();
        // The name players are told to look for when the file itself is lost.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        File.Delete(File1);
        File.Move(Path.Combine(dir, "prefs.json.bak"), File1);
        Assert.Equal(100, new JsonFilePreferences(File1).GetInt("totalcash"));
    }

    [Fact]
    public void A_corrupt_file_falls_back_to_the_backup_and_is_set_aside()
    {
        var errors = new List<string>();
        Log.Captured += (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        var p = new JsonFilePreferences(File1);
        p.SetInt("totalcash", 100);
        p.Save();
        p.SetInt("totalcash", 200);
        p.Save(); // the .bak now holds 100
        File.WriteAllText(File1, "{\"totalcash\": 2"); // torn
        var loaded = new JsonFilePreferences(File1);
        // 100 is the backup's value; the torn file was written after 200 had been saved, so the
        // last save is the most that is lost.
        Assert.Equal(100, loaded.GetInt("totalcash"));
        Assert.Single(errors);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.unreadable-*"));
        // The values came from the backup, so the store counts as changed and the next save writes
        // the main file anew.
        Assert.True(loaded.IsDirty);
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_neither_kind_and_survives_a_save_as_it_was()
    {
        File.WriteAllText(File1, "{\"a\": 1.5, \"b\": true, \"c\": 7, \"d\": \"x\", \"e\": {\"w\": [1, null]}}");
        var p = new JsonFilePreferences(File1);
        // 1.5 is a JSON number but no integer, so it must be neither rounded to an int nor handed
        // out as text.
        Assert.False(p.TryGetInt("a", out _) || p.TryGetString("a", out _));
        Assert.Equal("true", p.Describe("b"));
        Assert.Equal(7, p.GetInt("c"));
        Assert.Equal("x", p.GetString("d"));
        p.SetInt("c", 8);
        p.Save();
        var again = new JsonFilePreferences(File1);
        Assert.Equal("1.5", again.Describe("a"));
        // Whitespace is stripped so that the check holds however the saver indents nested values.
        Assert.Equal("{\"w\":[1,null]}", string.Concat(again.Describe("e").Where(c => !char.IsWhiteSpace(c))));
        Assert.Equal(8, again.GetInt("c"));
    }

    [Fact]
    public void A_reader_polling_during_saves_never_sees_an_empty_or_invalid_file()
    {
        var p = new JsonFilePreferences(File1);
        // Padding makes the file some 8 KB long, so a write done in place would leave a
        // half-written file visible for longer.
        p.SetString("padding", new string('x', 8192));
        p.Save();
        // The reader thread alone writes these two counters, and they are read only after Join, so
        // they need no lock. The stop flag is shared while both threads run and goes through
        // Volatile.
        int reads = 0, bad = 0;
        bool stop = false;
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                try
                {
                    using var _ = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(File1));
                    reads++;
                }
                catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
                {
                    bad++;
                }
            }
        });
        reader.Start();
        for (int i = 0; i < 2000; i++)
        {
            p.SetInt("counter", i);
            p.Save();
        }
        Volatile.Write(ref stop, true);
        reader.Join();
        // Guards against a pass in which the reader hardly ran and so saw nothing bad.
        Assert.True(reads > 100, $"{reads} reads");
        Assert.Equal(0, bad);
    }

    [Fact]
    public void No_file_at_all_gives_an_empty_store()
    {
        // The "sub" directory does not exist yet: opening the store must not fail on that, and
        // Save has to create it.
        var p = new JsonFilePreferences(Path.Combine(dir, "sub", "new.json"));
        Assert.False(p.HasKey("totalcash"));
        p.SetInt("k", 1);
        p.Save();
        Assert.True(File.Exists(Path.Combine(dir, "sub", "new.json")));
    }

    [Fact]
    public void Killing_a_process_while_it_saves_never_leaves_an_unreadable_store()
    {
        var seed = new JsonFilePreferences(File1);
        seed.SetInt("counter", 0);
        seed.Save();
        var self = typeof(PreferencesTests).Assembly.Location;
        // Starts this test assembly again as a program of its own, with an argument asking for 200
        // rounds on the seeded file, so that the killing happens outside the test runner.
        var psi = new ProcessStartInfo("dotnet", $"\"{self}\" --prefs-kill-rounds \"{File1}\" 200")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var rounds = Process.Start(psi)!;
        // Read to the end before waiting: a child that fills the output pipe would block, and
        // waiting first would then never return.
        string output = rounds.StandardOutput.ReadToEnd();
        rounds.WaitForExit();
        Assert.True(rounds.ExitCode == 0, output);
        Assert.StartsWith("ok 200 rounds", output, StringComparison.Ordinal);
        // The seed was 0, so a higher value proves that some saves did land between the kills.
        Assert.True(new JsonFilePreferences(File1).GetInt("counter") > 0);
    }
}
