using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>A timed eased tween of a transform vector; a newer one of the same kind on the same transform replaces it.</summary>
public abstract class TransformTweenKeyFrame : TimedTweenKeyFrame<VectorTweenObject>
{
    public Transform Source;

    private protected TransformTweenKeyFrame(int id, Transform src, VectorTweenObject record, float duration, float delay, Ease ease)
        : base(id, record, duration, delay, ease) => Source = src;

    public override bool UpdateTween()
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

        Apply(Equations.ChangeVector(tween.RunTime(clock), s, e - s, tween.totalTime, tween.ease));
        return true;
    }

    public override bool IsEqual(object other) =>
        other.GetType() == GetType() && ((TransformTweenKeyFrame)other).Source == Source;

    /// <summary>Writes the driven value into the transform.</summary>
    private protected abstract void Apply(Vector3 value);

    private static void EndTween(BaseTweenObject tween) => tween.ended = true;
}
