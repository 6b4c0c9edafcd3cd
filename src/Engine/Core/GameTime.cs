namespace CargoRun.Engine.Core;

/// <summary>The clocks of the frame loop. Scaled clocks stand still at a time scale of 0.</summary>
public static class GameTime
{
    /// <summary>The fixed step in nanoseconds; counting integer ticks keeps 60 frames at exactly 50 steps.</summary>
    internal const long FixedStepNanos = 20_000_000;
    internal const long MaxCatchUpNanos = 100_000_000;

    public const float FixedDeltaTime = 0.02f;

    private static Clocks C => Runtime.Current.Clocks;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime
    {
        get
        {
            var c = C;
            return c.InFixedStep ? FixedDeltaTime : c.FrameDelta;
        }
    }

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the game started.</summary>
    public static float Time => C.Time;

    public static float UnscaledTime => C.UnscaledTime;

    /// <summary>Seconds of simulated real time (the sum of unscaled frame times).</summary>
    public static float RealTime => UnscaledTime;

    public static float FixedTime => C.FixedTime;

    public static int FrameCount => C.FrameCount;

    public static bool InFixedStep
    {
        get => C.InFixedStep;
        internal set => C.InFixedStep = value;
    }

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value < 0f ? 0f : value;
    }

    /// <summary>How far the drawn state lies between the last two fixed steps, 0..1.</summary>
    public static float FixedStepAlpha => (float)C.AccumulatorNanos / FixedStepNanos;
}

/// <summary>A runtime's clocks, advanced by its frame loop.</summary>
internal sealed class Clocks
{
    internal float TimeScale = 1f;
    internal float FrameDelta;
    internal float UnscaledDeltaTime;
    internal float Time;
    internal float UnscaledTime;
    internal float FixedTime;
    internal int FrameCount;
    internal bool InFixedStep;
    internal long AccumulatorNanos;

    /// <summary>The clocks in double precision, so waits stay exact in long runs.</summary>
    internal double ClockSeconds, UnscaledClockSeconds;

    internal void BeginFrame(float unscaledDt)
    {
        UnscaledDeltaTime = unscaledDt;
        FrameDelta = unscaledDt * TimeScale;
        ClockSeconds += FrameDelta;
        UnscaledClockSeconds += unscaledDt;
        Time = (float)ClockSeconds;
        UnscaledTime = (float)UnscaledClockSeconds;
        FrameCount++;
        AccumulatorNanos += (long)Math.Round((double)unscaledDt * TimeScale * 1e9);
        if (AccumulatorNanos > GameTime.MaxCatchUpNanos) AccumulatorNanos = GameTime.MaxCatchUpNanos;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        if (AccumulatorNanos < GameTime.FixedStepNanos) return false;
        AccumulatorNanos -= GameTime.FixedStepNanos;
        FixedTime += GameTime.FixedDeltaTime;
        return true;
    }
}
