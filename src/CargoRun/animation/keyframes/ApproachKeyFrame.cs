namespace CargoRun.animation;

/// <summary>
/// Closes on <see cref="Target"/> from the driven value's current reading at the growing
/// <see cref="SpeedKeyFrame.Elapsed"/>, so the approach speeds up and lands on the target within
/// 1/<see cref="SpeedKeyFrame.Speed"/> seconds.
/// </summary>
public abstract class ApproachKeyFrame : SpeedKeyFrame
{
    public float Target;

    private protected ApproachKeyFrame(int id, float target, float speed)
        : base(id, speed) => Target = target;

    /// <summary>The driven value, read and written once a step.</summary>
    private protected abstract float Value { get; set; }

    /// <summary>How close the value must come to land on the target.</summary>
    private protected abstract float Arrival { get; }

    /// <summary>Keeps a step within what the driven value can hold.</summary>
    private protected virtual float Limit(float value) => value;

    private protected override bool Advance()
    {
        float current = Value;
        float next = Limit(current + (Target - current) * Math.Clamp(Elapsed, 0f, 1f));
        bool arrived = MathF.Abs(Target - next) < Arrival;
        Value = arrived ? Target : next;
        return !arrived;
    }
}
