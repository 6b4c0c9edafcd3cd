/*
 * Stores a transform and a local position at construction and writes the position only when
 * Execute runs, replacing the current one.
 */
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

public sealed class SetLocalPosition : ICommand
{
    public Transform Source;
    public Vector3 LocalPosition;

    public SetLocalPosition(Transform src, Vector3 localPos)
    {
        Source = src;
        LocalPosition = localPos;
    }

    public void Execute() => Source.LocalPosition = LocalPosition;
}
