using System.Numerics;

namespace CargoRun.Engine.Physics;

/// <summary>One point where two colliders touch; the normal points from the other side towards the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// A solid contact that has just begun, as one side sees it. The engine reuses the instance:
/// read it inside OnCollisionEnter, do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts = new ContactPoint[4];
    private int contactCount;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other side's rigid body, null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the receiver minus that of the other side, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, contactCount);

    /// <summary>The first contact point (the other collider's position when none is known yet).</summary>
    public Vector3 Point => contactCount > 0 ? contacts[0].Point : Collider.Transform.Position;

    internal void Set(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        contactCount = 0;
    }

    internal void AddContact(Vector3 point, Vector3 normal)
    {
        if (contactCount < contacts.Length) contacts[contactCount++] = new ContactPoint(point, normal);
    }

    /// <summary>The same contact seen from the other side.</summary>
    internal void Mirror(Collider other)
    {
        Collider = other;
        RelativeVelocity = -RelativeVelocity;
        for (int i = 0; i < contactCount; i++) contacts[i] = new ContactPoint(contacts[i].Point, -contacts[i].Normal);
    }
}
