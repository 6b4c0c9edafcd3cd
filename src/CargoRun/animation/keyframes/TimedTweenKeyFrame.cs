namespace CargoRun.animation;

/// <summary>
/// A tween that runs for a duration after a delay along an ease curve, all kept in its tween
/// record. Its clock runs from the keyframe's making, not from its start, so starting it again
/// does not restart it.
/// </summary>
public abstract class TimedTweenKeyFrame<TRecord> : IAnimateKeyFrame
    where TRecord : BaseTweenObject
{
    public int Id;

    private protected readonly TRecord tween;

    /// <summary>Arms <paramref name="record"/>, which already holds its start and target values.</summary>
    private protected TimedTweenKeyFrame(int id, TRecord record, float duration, float delay, Ease ease)
    {
        Id = id;
        tween = record;
        tween.Begin(duration, delay, ease);
    }

    public void Start()
    {
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        tween.DetectDelay();
        return UpdateTween();
    }

    /// <summary>One step once the delay has passed; true while the tween waits or runs.</summary>
    public abstract bool UpdateTween();

    public abstract bool IsEqual(object other);

    public int GetId() => Id;
}
