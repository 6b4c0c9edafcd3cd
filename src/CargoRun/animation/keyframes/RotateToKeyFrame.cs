/*
 * Blends from the rotation found at Start to the destination, with Elapsed as the share covered.
 * Begin takes the starting rotation, and Advance writes one step and returns false on arrival.
 */
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Turns a transform's local rotation along the shortest arc.</summary>
public sealed class RotateToKeyFrame : ArrivalKeyFrame<Transform, Quaternion>
{
    public const float MinArrivalDistance = 0.05f;

    public RotateToKeyFrame(int id, Transform src, Quaternion dst, float speed)
        : base(id, src, dst, speed)
    {
    }

    private protected override void Begin() => StartPos = Source.LocalRotation;

    private protected override bool Advance()
    {
        Quaternion rotation = Quaternion.Slerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        // Measured in degrees; the exact destination is written, so no remainder below 0.05 is
        // left.
        if (QuaternionAngle.Between(rotation, Destination) < MinArrivalDistance)
        {
            Source.LocalRotation = Destination;
            return false;
        }

        Source.LocalRotation = rotation;
        return true;
    }
}
