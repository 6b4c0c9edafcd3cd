/*
 * Drives one material's alpha from the value it had when the keyframe was made to a given
 * destination. The base class holds the tween and its timing; UpdateTween turns the clock into an
 * alpha and returns false once the end is passed.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Fades a material's alpha over <c>speed</c> seconds after <c>delay</c>, along an ease curve.</summary>
public sealed class AlphaToParam : TimedTweenKeyFrame<TweenAlphaObject>
{
    public Material Target;

    /// <summary>A copy of the duration; not read again.</summary>
    public float Speed;

    public AlphaToParam(int id, Material target, float destination, float speed, float delay, Ease ease)
        : base(id, new TweenAlphaObject { startValue = target.Color.A, tweenValue = destination }, speed, delay, ease)
    {
        Target = target;
        Speed = speed;
    }

    public override bool UpdateTween()
    {
        // Alpha is left alone before the tween can start and after it has ended.
        if (!tween.canStart || tween.ended)
        {
            return true;
        }

        float s = tween.startValue;
        float e = tween.tweenValue;
        float clock = GameTime.Time;
        SetAlpha(Equations.ChangeFloat(tween.RunTime(clock), s, e - s, tween.totalTime, tween.ease));
        // The exact destination replaces the curve's value here, since the curve may be evaluated
        // beyond its duration.
        if (tween.IsPastEnd(clock))
        {
            SetAlpha(e);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Matches on id alone, even when the materials differ.
    /// </summary>
    public override bool IsEqual(object other) => other is AlphaToParam a && a.Id == Id;

    private void SetAlpha(float alpha)
    {
        Color c = Target.Color;
        Target.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
