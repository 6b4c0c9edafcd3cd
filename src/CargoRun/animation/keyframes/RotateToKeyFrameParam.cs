using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.animation;

/// <summary>
/// Turns the world rotation by easing each Euler angle on its own (not the shortest way:
/// 350 to 10 runs back through 340 degrees).
/// </summary>
public sealed class RotateToKeyFrameParam : TransformTweenKeyFrame
{
    public RotateToKeyFrameParam(int id, Transform src, Vector3 dst, float speed, float delay, Ease ease)
        : base(id, src, new TweenRotationObject { startValue = src.EulerAngles, tweenValue = dst }, speed, delay, ease)
    {
    }

    private protected override void Apply(Vector3 value) => Source.Rotation = Quaternionx.Euler(value.X, value.Y, value.Z);
}
