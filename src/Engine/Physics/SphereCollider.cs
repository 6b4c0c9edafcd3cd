/*
 * Holds a sphere's centre and radius, calling Changed() after each set, even of an equal value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }

    internal override Vector3 ShapeCenter => center;

    /// <summary>
    /// Zero, negative or NaN radius yields null, not a shape.
    /// </summary>
    internal override RigidBodyShape? CreateShape() => radius > 0f ? new SphereShape(radius) : null;
}
