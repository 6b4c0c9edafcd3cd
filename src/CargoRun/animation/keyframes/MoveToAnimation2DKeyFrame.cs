using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Moves a sprite in its plane: <see cref="TargetPos"/> becomes the local x and y of the sprite's transform.</summary>
public sealed class MoveToAnimation2DKeyFrame : ArrivalKeyFrame<Animation2D, Vector2>
{
    public const float MinArrivalDistance = 0.005f;

    public Vector2 TargetPos;

    public MoveToAnimation2DKeyFrame(int id, Animation2D src, Vector2 dst, float speed)
        : base(id, src, dst, speed)
    {
    }

    private protected override bool Advance()
    {
        TargetPos = Vector2.Lerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        bool arrived = Vector2.Distance(TargetPos, Destination) < MinArrivalDistance;
        if (arrived)
        {
            TargetPos = Destination;
        }

        Transform t = Source.trans;
        t.LocalPosition = new Vector3(TargetPos, t.LocalPosition.Z);
        return !arrived;
    }
}
