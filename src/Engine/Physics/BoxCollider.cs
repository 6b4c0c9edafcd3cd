/*
 * Supplies a box shape from a centre and side lengths; writing either marks the owning body's
 * shapes for a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Changed(); } }

    /// <summary>Full side lengths in local units.</summary>
    public Vector3 Size { get => size; set { size = value; Changed(); } }

    internal override Vector3 ShapeCenter => center;

    /// <summary>
    /// A zero, negative or NaN side yields no shape: (2, 0, 1) gives null.
    /// </summary>
    internal override RigidBodyShape? CreateShape() =>
        size.X > 0f && size.Y > 0f && size.Z > 0f ? new BoxShape(size.X, size.Y, size.Z) : null;
}
