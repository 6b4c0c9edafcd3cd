namespace CargoRun.Engine.Core;

/// <summary>The clocks of the frame loop. Scaled clocks stand still at a time scale of 0.</summary>
public static class GameTime
{
    /// <summary>The fixed step in nanoseconds; counting integer ticks keeps 60 frames at exactly 50 steps.</summary>
    internal const long FixedStepNanos = 20_000_000;
    internal const long MaxCatchUpNanos = 100_000_000;

    private static float timeScale = 1f;

    static GameTime() => StaticState.Register(Reset);

    public const float FixedDeltaTime = 0.02f;

    private static float frameDelta;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static float Time { get; private set; }

    public static float UnscaledTime { get; private set; }

    /// <summary>Seconds of simulated real time (the sum of unscaled frame times).</summary>
    public static float RealTime => UnscaledTime;

    public static float FixedTime { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal static long AccumulatorNanos;

    /// <summary>The clocks in double precision, so waits stay exact in long runs.</summary>
    internal static double ClockSeconds, UnscaledClockSeconds;

    internal static void BeginFrame(float unscaledDt)
    {
        UnscaledDeltaTime = unscaledDt;
        frameDelta = unscaledDt * timeScale;
        ClockSeconds += frameDelta;
        UnscaledClockSeconds += unscaledDt;
        Time = (float)ClockSeconds;
        UnscaledTime = (float)UnscaledClockSeconds;
        FrameCount++;
        AccumulatorNanos += (long)Math.Round((double)unscaledDt * timeScale * 1e9);
        if (AccumulatorNanos > MaxCatchUpNanos) AccumulatorNanos = MaxCatchUpNanos;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal static bool TryTakeFixedStep()
    {
        if (AccumulatorNanos < FixedStepNanos) return false;
        AccumulatorNanos -= FixedStepNanos;
        FixedTime += FixedDeltaTime;
        return true;
    }

    /// <summary>How far the drawn state lies between the last two fixed steps, 0..1.</summary>
    public static float FixedStepAlpha => (float)AccumulatorNanos / FixedStepNanos;

    internal static void Reset()
    {
        timeScale = 1f;
        frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        Time = 0f;
        UnscaledTime = 0f;
        ClockSeconds = 0;
        UnscaledClockSeconds = 0;
        FixedTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
        AccumulatorNanos = 0;
    }
}
