using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

/// <summary>A capsule along local Y; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }

    internal override Vector3 ShapeCenter => center;

    internal override RigidBodyShape? CreateShape()
    {
        if (radius <= 0f) return null;
        float straight = MathF.Max(0f, height - 2f * radius);
        return straight > 0f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }
}
