using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// A timed eased tween of a transform vector. Its clock runs from the keyframe's making,
/// not from its start, so starting it again does not restart it.
/// </summary>
public abstract class TransformTweenKeyFrame : IAnimateKeyFrame
{
    public Transform Source;
    public int Id;

    private readonly VectorTweenObject tween;

    /// <summary>Arms <paramref name="record"/>, which already holds its start and target values.</summary>
    private protected TransformTweenKeyFrame(int id, Transform src, VectorTweenObject record, float duration, float delay, Ease ease)
    {
        Id = id;
        Source = src;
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

    public bool UpdateTween()
    {
        if (!tween.canStart || tween.ended)
        {
            return true;
        }

        Vector3 s = tween.startValue;
        Vector3 e = tween.tweenValue;
        float clock = GameTime.Time;
        if (tween.IsPastEnd(clock))
        {
            EndTween(tween);
            Apply(e);
            return false;
        }

        Apply(Equations.ChangeVector(clock - (tween.startTime + tween.delay), s, e - s, tween.totalTime, tween.ease));
        return true;
    }

    public bool IsEqual(object other) =>
        other.GetType() == GetType() && ((TransformTweenKeyFrame)other).Source == Source;

    public int GetId() => Id;

    /// <summary>Writes the driven value into the transform.</summary>
    private protected abstract void Apply(Vector3 value);

    private static void EndTween(BaseTweenObject tween) => tween.ended = true;
}
