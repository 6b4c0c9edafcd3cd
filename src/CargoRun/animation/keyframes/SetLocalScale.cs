/*
 * Defers a scale change: construction only stores the values, and Execute overwrites the
 * transform's local scale with them.
 */
using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

public sealed class SetLocalScale : ICommand
{
    public Transform Source;
    public Vector3 LocalScale;

    public SetLocalScale(Transform src, Vector3 localScale)
    {
        Source = src;
        LocalScale = localScale;
    }

    public void Execute() => Source.LocalScale = LocalScale;
}
