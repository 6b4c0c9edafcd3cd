using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Physics;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
}

public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}

// Interim surface: the physics world fills this in.
public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false) =>
        throw new NotImplementedException();

    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = false) =>
        throw new NotImplementedException();
}
