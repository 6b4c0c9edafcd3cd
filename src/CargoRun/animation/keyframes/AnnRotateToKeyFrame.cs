using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// Turns a sprite in its own plane: the approaching angle (degrees) becomes the local z
/// rotation of the sprite's transform, then the sprite re-applies its current frame.
/// </summary>
public sealed class AnnRotateToKeyFrame : ArrivalKeyFrame<Animation2D, float>
{
    public const float MinArrivalDistance = 0.05f;

    private float Current;

    public AnnRotateToKeyFrame(int id, Animation2D src, float dst, float speed)
        : base(id, src, dst, speed)
    {
    }

    private protected override void Begin() => Current = StartPos;

    private protected override bool Advance()
    {
        Current += (Destination - Current) * Math.Clamp(GameTime.DeltaTime * Speed, 0f, 1f);
        bool arrived = MathF.Abs(Current - Destination) < MinArrivalDistance;
        if (arrived)
        {
            Current = Destination;
        }

        Transform t = Source.trans;
        Vector3 euler = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(euler.X, euler.Y, Current);
        Source.SetFrame();
        return !arrived;
    }
}
