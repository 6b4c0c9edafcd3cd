/*
 * Checks that a run depends only on its seed, level and input, by comparing a hash of the game
 * state for every simulated second. One test compares two separate processes through their JSON
 * reports; the others call Program.Main twice in this process and read StateHashes directly. Those
 * two differ in FreshProcess: called before each run, or only once so that the second run inherits
 * what the first left behind.
 */
using CargoRun.Engine.Core;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Replay;

/// <summary>Same seed, same input, same build: the same run, bit for bit, in one process or in two.</summary>
public sealed class DeterminismTests : SceneTest
{
    public static TheoryData<string, string[]> Levels => new()
    {
        { "career 0", ["--mode", "career", "--truck", "0", "--cargo", "0", "--track", "0"] },
        { "career 9, truck 5", ["--mode", "career", "--truck", "5", "--cargo", "0", "--track", "9"] },
        { "express 3", ["--mode", "express", "--level", "3"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task Two_processes_with_one_seed_give_the_same_hash_every_second(string level, string[] selection)
    {
        var dir = Directory.CreateTempSubdirectory("cargorun-determinism-").FullName;
        // 16000 frames are an upper limit of about 266 simulated seconds; the autopilot has to
        // clear the level within it.
        string[] args = ["--headless", "--scene", "gameplay", "--autopilot", "--seed", "7", "--frames", "16000", .. selection];
        var runs = await Task.WhenAll(
            GameProcess.Run(Path.Combine(dir, "a.json"), args),
            GameProcess.Run(Path.Combine(dir, "b.json"), args));
        foreach (var r in runs) Assert.True(r.ExitCode == 0 && r.Report != null, $"{level}: exit {r.ExitCode} {r.Stderr}");
        var a = runs[0].Report!.Value;
        var b = runs[1].Report!.Value;
        Assert.Equal("cleared", a.GetProperty("outcome").GetString());
        var ha = GameProcess.Hashes(a);
        var hb = GameProcess.Hashes(b);
        // Guards against a comparison that passes because hardly anything was simulated.
        Assert.True(ha.Length > 30, $"{level}: only {ha.Length} simulated seconds");
        // Index 0 is a valid result, so -1 stands for no difference. If index 4 is the first to
        // differ, the message names second 5.
        int first = Enumerable.Range(0, Math.Min(ha.Length, hb.Length)).FirstOrDefault(i => ha[i] != hb[i], -1);
        Assert.True(first < 0, $"{level}: the runs part in simulated second {first + 1}");
        // The search above covers only the seconds both runs have, so a longer run is caught here.
        Assert.Equal(ha.Length, hb.Length);
        Assert.Equal(a.GetProperty("stateHash").GetString(), b.GetProperty("stateHash").GetString());
        // Reached only when all assertions pass; a failing case leaves both reports in place.
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_second_run_in_the_same_process_repeats_the_first()
    {
        string[] Run()
        {
            FreshProcess();
            Assert.Equal(0, Program.Main(["--headless", "--scene", "gameplay", "--autopilot", "--seed", "3", "--frames", "900",
                "--mode", "express", "--level", "4"]));
            return StateHashes.PerSecond.Select(StateHasher.Format).ToArray();
        }
        var first = Run();
        var second = Run();
        // One hash per 60 frames: 900 frames give 15.
        Assert.Equal(15, first.Length);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_level_loaded_again_in_the_same_runtime_plays_as_it_did_when_loaded_first()
    {
        // The second load finds the first one's physics world and kept meshes to start from.
        string[] Run()
        {
            // Without a reset the hashes of both runs pile up in one list, so each run returns
            // only what it added. The second skips the first one's 12.
            int before = StateHashes.PerSecond.Count;
            Assert.Equal(0, Program.Main(["--headless", "--scene", "gameplay", "--autopilot", "--seed", "5", "--frames", "720",
                "--mode", "career", "--truck", "5", "--cargo", "0", "--track", "9"]));
            return StateHashes.PerSecond.Skip(before).Select(StateHasher.Format).ToArray();
        }
        FreshProcess();
        var first = Run();
        var second = Run();
        Assert.Equal(12, first.Length);
        Assert.Equal(first, second);
    }
}
