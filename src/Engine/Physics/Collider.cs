using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

/// <summary>
/// A shape on a scene object. It joins the nearest rigid body at or above its object as part
/// of a compound; with no rigid body above it, it is static.
/// </summary>
public abstract class Collider : Behaviour
{
    // Numbered per runtime from 1, as in a fresh process: pair hashes, and with them the order
    // of callbacks, repeat from run to run.
    private sealed class Numbering
    {
        public int Last;
    }

    private bool isTrigger;
    private float friction = 0.5f;
    private float bounciness;

    /// <summary>Runtime link to the physics world; a clone starts without one.</summary>
    internal int Id = NextId();
    internal PhysicsBody? Owner;
    internal List<RigidBodyShape> Shapes = new(1);
    internal bool Registered;
    /// <summary>Where the collider waits in the world's queue of colliders to place; -1 when it does not.</summary>
    internal int QueuedAt = -1;
    internal int RelativeVersion;

    /// <summary>A trigger reports overlaps and produces no contact.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    /// <summary>Combined with the other collider's as the geometric mean, so 0 on either side slides freely.</summary>
    public float Friction
    {
        get => friction;
        set { if (friction != value) { friction = value; Changed(); } }
    }

    /// <summary>Restitution 0..1; a contact takes the larger of the two.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { if (bounciness != value) { bounciness = value; Changed(); } }
    }

    /// <summary>The rigid body this collider moves with, or null when static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Owner?.Component;

    /// <summary>The world-space box around the collider; empty while it takes no part.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.SyncCurrent();
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b);
            }
            Vector3 min = box.Min, max = box.Max;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The shape about the collider's local origin, in unscaled local units; null for none.</summary>
    internal abstract RigidBodyShape? CreateShape();

    /// <summary>Where the shape sits in the object's local space.</summary>
    internal virtual Vector3 ShapeCenter => Vector3.Zero;

    /// <summary>How many shapes it may turn into at most: one, or a mesh's triangles.</summary>
    internal virtual int MaxShapes => 1;

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);

    private static int NextId() => ++Runtime.Current.Get<Numbering>().Last;

    protected internal override void OnDestroy() => PhysicsWorld.Current?.RemoveCollider(this);

    protected internal override void OnCloned(Component original)
    {
        Id = NextId();
        Owner = null;
        Shapes = new List<RigidBodyShape>(1);
        Registered = false;
        QueuedAt = -1;
    }

    /// <summary>A size or setting changed: the owning body rebuilds its shapes before its next use.</summary>
    protected void Changed() => PhysicsWorld.Current?.ColliderChanged(this);
}
