namespace CargoRun.animation;

/// <summary>Waits <see cref="Duration"/> seconds of frame time; a sum equal to the duration still waits.</summary>
public sealed class SleepKeyFrame : WaitKeyFrame
{
    public float Duration;
    public float Elapsed;

    public SleepKeyFrame(int id, float dur)
        : base(id) => Duration = dur;

    private protected override ref float Waited => ref Elapsed;

    private protected override bool IsWaiting(float waited) => waited <= Duration;
}
