using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Scales locally over <c>speed</c> seconds after <c>delay</c>, along an ease curve.</summary>
public sealed class ScaleToKeyFrameParam : TransformTweenKeyFrame
{
    public ScaleToKeyFrameParam(int id, Transform src, Vector3 dst, float speed, float delay, Ease ease)
        : base(id, src, new TweenPositionObject { startValue = src.LocalScale, tweenValue = dst }, speed, delay, ease)
    {
    }

    private protected override void Apply(Vector3 value) => Source.LocalScale = value;
}
