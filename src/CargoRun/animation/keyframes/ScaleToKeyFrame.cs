/*
 * Blends from the scale found at Start to the destination, with Elapsed as the share covered, held
 * at 1 beyond that.
 */
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Scales a transform; snaps to the target once within <see cref="MinArrivalDistance"/>.</summary>
public sealed class ScaleToKeyFrame : ArrivalKeyFrame<Transform, Vector3>
{
    public const float MinArrivalDistance = 0.05f;

    public ScaleToKeyFrame(int id, Transform src, Vector3 dst, float speed)
        : base(id, src, dst, speed)
    {
    }

    private protected override void Begin() => StartPos = Source.LocalScale;

    private protected override bool Advance()
    {
        Vector3 scale = Vector3.Lerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        // Growing one axis from 1 to 2, the remaining distance drops below 0.05 once Elapsed
        // passes 0.95.
        if (Vector3.Distance(scale, Destination) < MinArrivalDistance)
        {
            Source.LocalScale = Destination;
            return false;
        }

        Source.LocalScale = scale;
        return true;
    }
}
