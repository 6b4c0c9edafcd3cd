/*
 * Slides a transform in a straight line from its local position at Begin to Destination, using the
 * base class's Elapsed as the share covered.
 */
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Moves a transform's local position; <see cref="SpeedKeyFrame.Speed"/> is the share of the way per second.</summary>
public sealed class MoveToKeyFrame : ArrivalKeyFrame<Transform, Vector3>
{
    public const float MinArrivalDistance = 0.005f;

    private bool isPlaying;

    public MoveToKeyFrame(int id, Transform src, Vector3 dst, float speed)
        : base(id, src, dst, speed)
    {
    }

    private protected override void Begin()
    {
        StartPos = Source.LocalPosition;
        isPlaying = true;
    }

    private protected override bool Advance()
    {
        // Capping at 1 makes the last step land exactly on Destination. An Elapsed of exactly 1
        // also lands there but still returns true.
        if (Elapsed > 1f)
        {
            isPlaying = false;
            Elapsed = 1f;
        }

        Source.LocalPosition = Vector3.Lerp(StartPos, Destination, Math.Clamp(Elapsed, 0f, 1f));
        return isPlaying;
    }
}
