namespace CargoRun.animation;

/// <summary>Waits <see cref="Delay"/> seconds of frame time; a sum equal to the delay completes it.</summary>
public sealed class DelayKeyframe : WaitKeyFrame
{
    public float Delay;
    private float elapsed;

    public DelayKeyframe(int id, float delay)
        : base(id) => Delay = delay;

    private protected override ref float Waited => ref elapsed;

    private protected override bool IsWaiting(float waited) => waited < Delay;
}
