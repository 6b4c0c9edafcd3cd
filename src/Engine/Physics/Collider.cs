using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Physics;

// Interim surface: the physics world fills these in.
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
    public float Friction = 0.5f;
    public float Bounciness;
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
}

public sealed class CylinderCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 1f;
}

public sealed class MeshCollider : Collider
{
    public Rendering.Mesh? Mesh;
}
