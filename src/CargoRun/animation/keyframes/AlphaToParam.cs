using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Fades a material's alpha over <c>speed</c> seconds after <c>delay</c>, along an ease curve.</summary>
public sealed class AlphaToParam : IAnimateKeyFrame
{
    public int Id;
    public Material Target;

    /// <summary>A copy of the duration; not read again.</summary>
    public float Speed;

    private readonly TweenAlphaObject tween = new();

    public AlphaToParam(int id, Material target, float destination, float speed, float delay, Ease ease)
    {
        Id = id;
        Target = target;
        Speed = speed;
        tween.startValue = target.Color.A;
        tween.tweenValue = destination;
        tween.Begin(speed, delay, ease);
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

        float s = tween.startValue;
        float e = tween.tweenValue;
        float clock = GameTime.Time;
        SetAlpha(Equations.ChangeFloat(clock - (tween.startTime + tween.delay), s, e - s, tween.totalTime, tween.ease));
        if (tween.IsPastEnd(clock))
        {
            SetAlpha(e);
            return false;
        }

        return true;
    }

    public bool IsEqual(object other) => other is AlphaToParam a && a.Id == Id;

    public int GetId() => Id;

    private void SetAlpha(float alpha)
    {
        Color c = Target.Color;
        Target.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
