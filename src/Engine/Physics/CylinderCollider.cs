using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

/// <summary>A cylinder along local Y, centred on <see cref="Center"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 1f;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }

    internal override Vector3 ShapeCenter => center;

    internal override RigidBodyShape? CreateShape() =>
        radius > 0f && height > 0f ? new CylinderShape(height, radius) : null;
}
