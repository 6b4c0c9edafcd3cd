using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.content;

/// <summary>
/// Draws a wheel's tyre smaller than the wheel's ray radius, still touching the ground: it sits
/// beside the wheel's "Graphic" (which the wheel places and spins), a fixed drop below its centre,
/// and copies its place and spin after each update, so the tyre turns about its own axle.
/// </summary>
public sealed class TyreLook : Behaviour
{
    public Transform? graphic;
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (graphic == null) return;
        Transform.LocalPosition = graphic.LocalPosition + offset;
        Transform.LocalRotation = graphic.LocalRotation;
    }
}
