namespace CargoRun.animation;

/// <summary>
/// A speed-driven keyframe that takes one value of <see cref="Source"/> from
/// <see cref="StartPos"/> towards <see cref="Destination"/>. A newer keyframe of the same kind
/// on the same source replaces it.
/// </summary>
public abstract class ArrivalKeyFrame<TSource, TValue> : SpeedKeyFrame
    where TSource : class
    where TValue : struct
{
    public TSource Source;
    public TValue Destination;
    public TValue StartPos;

    private protected ArrivalKeyFrame(int id, TSource src, TValue dst, float speed)
        : base(id, speed)
    {
        Source = src;
        Destination = dst;
    }

    public sealed override bool IsEqual(object other) =>
        other is ArrivalKeyFrame<TSource, TValue> same && same.GetType() == GetType()
        && ReferenceEquals(same.Source, Source);
}
