using System.Diagnostics;
using Raylib_cs;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// Holds a window's presents to the frame cap. The wait comes just before a present, so a frame
/// whose work fits the period reaches the screen one period after the last one, however long the
/// work took. A cap that waits after the present instead (raylib's own) starts each frame's work at
/// the period and shows the frame when the work ends, so every change in the work moves the
/// present: a 12 ms frame after an 8 ms one reaches the screen 4 ms late.
/// </summary>
public sealed class FramePacer
{
    readonly Func<long> now;
    readonly Action<long> wait;
    readonly long ticksPerSecond;
    long period;
    long due;
    bool shownOnce;
    int targetFps;

    /// <summary>On the wall clock; waits sleep and spin only the last part (raylib's wait, which is exact to about 0.1 ms).</summary>
    public FramePacer() : this(Stopwatch.Frequency, () => Clock.Timestamp, ticks => Raylib.WaitTime(ticks / (double)Stopwatch.Frequency))
    {
    }

    /// <summary>On a clock of <paramref name="ticksPerSecond"/> read by <paramref name="now"/>; <paramref name="wait"/> waits a number of its ticks.</summary>
    internal FramePacer(long ticksPerSecond, Func<long> now, Action<long> wait)
    {
        this.ticksPerSecond = ticksPerSecond;
        this.now = now;
        this.wait = wait;
    }

    /// <summary>Presents a second at most; 0 leaves them unpaced.</summary>
    public int TargetFps
    {
        get => targetFps;
        set
        {
            targetFps = Math.Max(0, value);
            period = targetFps == 0 ? 0 : ticksPerSecond / targetFps;
        }
    }

    /// <summary>When the last present ended, in the clock's ticks.</summary>
    public long LastPresent { get; private set; }

    /// <summary>Waits until the next present is due. Call right before presenting.</summary>
    public void BeforePresent()
    {
        if (!shownOnce)
        {
            due = now();
            return;
        }
        if (period == 0) return;
        long left = due - now();
        if (left > 0) wait(left);
    }

    /// <summary>Call right after presenting.</summary>
    public void AfterPresent()
    {
        long shown = now();
        if (period == 0) due = shown;
        else if (!shownOnce) due += period;
        // A late frame is made up by the next one, due at least half a period after it: the cap's
        // rate holds and no two frames flash past together.
        else due = Math.Max(due + period, shown + period / 2);
        shownOnce = true;
        LastPresent = shown;
    }
}
