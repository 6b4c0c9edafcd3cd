using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

/// <summary>A cylinder along local Y, centred on <see cref="AxialCollider.Center"/>.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider()
        : base(1f)
    {
    }

    internal override RigidBodyShape? CreateShape() =>
        Radius > 0f && Height > 0f ? new CylinderShape(Height, Radius) : null;
}
