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

    private protected TransformTweenKeyFrame(int id, Transform src)
    {
        Id = id;
        Source = src;
    }

    private protected abstract BaseTweenObject Record { get; }

    private protected abstract Vector3 StartValue { get; }

    private protected abstract Vector3 TargetValue { get; }

    public void Start()
    {
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Record.DetectDelay();
        return UpdateTween();
    }

    public bool UpdateTween()
    {
        BaseTweenObject tween = Record;
        if (!tween.canStart || tween.ended)
        {
            return true;
        }

        Vector3 s = StartValue;
        Vector3 e = TargetValue;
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
