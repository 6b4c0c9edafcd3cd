using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Physics;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

// Interim surface: the physics world fills this in.
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public Vector3 CenterOfMass;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public bool NeverSleep;
    public RigidbodyConstraints Constraints;

    public void AddForce(Vector3 force) => throw new NotImplementedException();
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => throw new NotImplementedException();
    public Vector3 GetPointVelocity(Vector3 worldPoint) => throw new NotImplementedException();
}
