/*
 * Checks that the level catalogue gets harder in the intended way, using measured figures rather
 * than the raw data. Each test turns its levels into LevelStats, prints them all, and only then
 * compares, so a failing run still shows the whole table. Career tracks are compared with their
 * neighbours, Express levels only with the first.
 */
using CargoRun.content;
using Xunit.Abstractions;

namespace CargoRun.Tests.Tracks;

public sealed class LevelDataTests(ITestOutputHelper output)
{
    [Fact]
    public void Career_tracks_grow_longer_hillier_narrower_bumpier_and_busier()
    {
        var stats = Enumerable.Range(0, CareerTracks.Count).Select(i => LevelStats.Of(LevelCatalog.Career(i))).ToArray();
        for (int i = 0; i < stats.Length; i++) output.WriteLine($"career {i}: {stats[i]}");
        // Neighbouring pairs are enough, because the comparisons chain along the array. Length and
        // climb must strictly rise; the other figures may stay equal.
        for (int i = 1; i < stats.Length; i++)
        {
            var (a, b) = (stats[i - 1], stats[i]);
            Assert.True(b.Length > a.Length, $"track {i} is not longer");
            Assert.True(b.Climb > a.Climb, $"track {i} is not hillier");
            Assert.True(b.NarrowestWidth <= a.NarrowestWidth, $"track {i} is wider");
            Assert.True(b.HighestBump >= a.HighestBump, $"track {i} is less bumpy");
            Assert.True(b.SharpestRadius <= a.SharpestRadius, $"track {i} bends more gently");
            Assert.True(b.Traffic >= a.Traffic, $"track {i} has less traffic");
        }
    }

    [Fact]
    public void The_first_express_level_is_the_shortest_widest_gentlest_and_quietest()
    {
        var stats = Enumerable.Range(0, ExpressLevels.Count).Select(i => LevelStats.Of(LevelCatalog.Express(i))).ToArray();
        for (int i = 0; i < stats.Length; i++) output.WriteLine($"express {i}: {stats[i]}");
        var first = stats[0];
        // Levels after the first may come in any order among themselves; only a length equal to
        // the first's is refused as a tie.
        for (int i = 1; i < stats.Length; i++)
        {
            var s = stats[i];
            Assert.True(s.Length > first.Length, $"level {i} is shorter than the first");
            Assert.True(s.NarrowestWidth <= first.NarrowestWidth, $"level {i} is wider than the first");
            Assert.True(s.SharpestRadius <= first.SharpestRadius, $"level {i} bends more gently than the first");
            Assert.True(s.Traffic >= first.Traffic, $"level {i} is quieter than the first");
        }
    }
}
