using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Moves the world position over <c>speed</c> seconds after <c>delay</c>, along an ease curve.</summary>
public sealed class MoveToKeyFrameParam : TransformTweenKeyFrame
{
    public MoveToKeyFrameParam(int id, Transform src, Vector3 dst, float speed, float delay, Ease ease)
        : base(id, src, new TweenPositionObject { startValue = src.Position, tweenValue = dst }, speed, delay, ease)
    {
    }

    private protected override void Apply(Vector3 value) => Source.Position = value;
}
