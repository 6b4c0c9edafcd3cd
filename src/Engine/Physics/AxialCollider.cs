/*
 * Shares centre, radius and height between round colliders, and each setter reports a change, even
 * for an equal value, so the physics world can rebuild the shape.
 */
using System.Numerics;

namespace CargoRun.Engine.Physics;

/// <summary>A round shape along local Y, centred on <see cref="Center"/>.</summary>
public abstract class AxialCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height;

    /// <summary>
    /// Writes the field, not the property, so construction sends no change notice.
    /// </summary>
    private protected AxialCollider(float defaultHeight) => height = defaultHeight;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }

    internal override Vector3 ShapeCenter => center;
}
