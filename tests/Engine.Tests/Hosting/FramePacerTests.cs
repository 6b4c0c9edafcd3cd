using CargoRun.Engine.Hosting;

namespace CargoRun.Engine.Tests.Hosting;

/// <summary>The frame cap on a clock of microseconds: a loop of work, then a present of 1 ms.</summary>
public sealed class FramePacerTests
{
    private const long Present = 1_000;

    /// <summary>The time between presents, one frame of work (µs) after another at a cap of <paramref name="fps"/>.</summary>
    private static long[] Intervals(int fps, params long[] work)
    {
        long now = 5_000_000;
        var pacer = new FramePacer(1_000_000, () => now, ticks => now += ticks) { TargetFps = fps };
        var shown = new List<long>();
        foreach (long w in work)
        {
            now += w;
            pacer.BeforePresent();
            now += Present;
            pacer.AfterPresent();
            shown.Add(pacer.LastPresent);
        }
        return shown.Zip(shown.Skip(1), (a, b) => b - a).ToArray();
    }

    public static TheoryData<string, int, long[], long[]> Cases => new()
    {
        // At 60 fps the period is 16,666 µs.
        { "work that fits moves no present", 60, [8_000, 12_000, 4_000, 14_500, 9_000, 15_000], [16_666, 16_666, 16_666, 16_666, 16_666] },
        // 18 ms of work: shown 2,334 µs late, and the next frame that much early.
        { "a late frame is made up by the next", 60, [8_000, 8_000, 18_000, 2_000, 8_000, 8_000], [16_666, 19_000, 14_332, 16_666, 16_666] },
        // A hitch of 100 ms (a load, say) is not made up: the next frame is due half a period after it.
        { "a hitch restarts the rhythm", 60, [8_000, 100_000, 8_000, 8_000, 8_000], [101_000, 9_333, 16_666, 16_666] },
        // Work over the period every frame: each frame is shown when it is done, never held further.
        { "frames over the period wait for nothing", 60, [20_000, 20_000, 20_000, 20_000, 20_000], [21_000, 21_000, 21_000, 21_000] },
        { "no cap waits for nothing", 0, [8_000, 12_000, 4_000, 9_000], [13_000, 5_000, 10_000] },
        { "a cap of 30", 30, [8_000, 30_000, 4_000], [33_333, 33_333] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presents_keep_the_caps_period_whatever_the_work(string why, int fps, long[] work, long[] expected) =>
        Assert.True(expected.SequenceEqual(Intervals(fps, work)), $"{why}: {string.Join(", ", Intervals(fps, work))}");

    [Fact]
    public void A_cap_set_while_running_holds_from_the_next_present_on()
    {
        long now = 1_000;
        var pacer = new FramePacer(1_000_000, () => now, ticks => now += ticks) { TargetFps = 60 };
        var shown = new List<long>();
        void Frame()
        {
            now += 5_000;
            pacer.BeforePresent();
            pacer.AfterPresent();
            shown.Add(pacer.LastPresent);
        }
        Frame();
        Frame();
        pacer.TargetFps = 0;
        Frame();
        Frame();
        pacer.TargetFps = 20;
        Frame();
        Frame();
        Frame();
        // 60 fps; uncapped, as soon as the work is done; at 20 fps a period after the last present made uncapped.
        Assert.Equal([16_666, 5_000, 5_000, 5_000, 45_000, 50_000], shown.Zip(shown.Skip(1), (a, b) => b - a));
    }
}
