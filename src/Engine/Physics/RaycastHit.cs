using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>The surface normal; zero when the ray started inside the shape.</summary>
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    /// <summary>The rigid body the collider moves with; null for static colliders.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The rigid body's transform, else the collider's.</summary>
    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
