using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Moves the world position over <c>speed</c> seconds after <c>delay</c>, along an ease curve.</summary>
public sealed class MoveToKeyFrameParam : TransformTweenKeyFrame
{
    private readonly TweenPositionObject tween = new();

    public MoveToKeyFrameParam(int id, Transform src, Vector3 dst, float speed, float delay, Ease ease)
        : base(id, src)
    {
        tween.startValue = src.Position;
        tween.tweenValue = dst;
        tween.Begin(speed, delay, ease);
    }

    private protected override BaseTweenObject Record => tween;

    private protected override Vector3 StartValue => tween.startValue;

    private protected override Vector3 TargetValue => tween.tweenValue;

    private protected override void Apply(Vector3 value) => Source.Position = value;
}
