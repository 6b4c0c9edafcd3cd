using System.Numerics;
using CargoRun.Engine.Core;
using Jitter2.Dynamics;

namespace CargoRun.Engine.Physics;

/// <summary>
/// A simulated body. Its colliders are those at or below its object whose nearest rigid body
/// it is. Forces added during a fixed step act over that step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool customCenterOfMass;
    private float drag;
    private float angularDrag;
    private bool useGravity = true;
    private bool isKinematic;
    private bool neverSleep;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Runtime link to the physics world; a clone starts without one.</summary>
    internal PhysicsBody? Body;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            mass = value;
            if (Body != null) Body.ShapesDirty = true;
            PhysicsWorld.Current?.BodyChanged();
        }
    }

    /// <summary>Local centre of mass; until set, the centre of the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            PhysicsWorld.SyncCurrent();
            return Body == null ? centerOfMass : Body.ComOffset / Transform.LossyScale;
        }
        set
        {
            centerOfMass = value;
            customCenterOfMass = true;
            if (Body != null) Body.ShapesDirty = true;
            PhysicsWorld.Current?.BodyChanged();
        }
    }

    internal bool HasCustomCenterOfMass => customCenterOfMass;
    internal Vector3 CenterOfMassLocal => centerOfMass;

    /// <summary>The centre of mass in world space, at the simulated pose.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            PhysicsWorld.SyncCurrent();
            return Body == null ? Transform.TransformPoint(centerOfMass) : Body.Body.Position;
        }
    }

    public Vector3 Velocity
    {
        get => Body == null ? velocity : Body.Body.Velocity;
        set
        {
            velocity = value;
            if (Body != null && Body.Body.MotionType != MotionType.Static) Body.Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? angularVelocity : Body.Body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null && Body.Body.MotionType != MotionType.Static) Body.Body.AngularVelocity = value;
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag·dt).</summary>
    public float Drag { get => drag; set { drag = Math.Max(0f, value); ApplySettings(); } }

    public float AngularDrag { get => angularDrag; set { angularDrag = Math.Max(0f, value); ApplySettings(); } }

    public bool UseGravity { get => useGravity; set { useGravity = value; ApplySettings(); } }

    /// <summary>A kinematic body is moved by its transform (or its velocity) and pushes others.</summary>
    public bool IsKinematic { get => isKinematic; set { isKinematic = value; ApplySettings(); } }

    /// <summary>Keeps the body (and what rests on it) awake; for bodies held by ray-cast suspension.</summary>
    public bool NeverSleep { get => neverSleep; set { neverSleep = value; ApplySettings(); } }

    public RigidbodyConstraints Constraints { get => constraints; set { constraints = value; ApplySettings(); } }

    public void AddForce(Vector3 force)
    {
        if (!Ready(force)) return;
        Body!.Forces.Add(force);
    }

    /// <summary>The force acts at the point, so it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!Ready(force)) return;
        Body!.Forces.AddAt(force, worldPoint - (Vector3)Body.Body.Position);
    }

    public void AddTorque(Vector3 torque)
    {
        if (!Ready(torque)) return;
        Body!.Forces.AddTorque(torque);
    }

    /// <summary>v + ω × (p − centre of mass), at the simulated pose.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        PhysicsWorld.SyncCurrent();
        if (Body == null) return velocity + Vector3.Cross(angularVelocity, worldPoint - Transform.TransformPoint(centerOfMass));
        var b = Body.Body;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, worldPoint - (Vector3)b.Position);
    }

    private bool Ready(Vector3 v)
    {
        PhysicsWorld.SyncCurrent();
        if (Body == null || isKinematic || v == Vector3.Zero || !float.IsFinite(v.X + v.Y + v.Z)) return false;
        if (!Body.Body.IsActive) Body.Body.SetActivationState(true);
        return true;
    }

    /// <summary>Copies the settings onto the Jitter body.</summary>
    internal void ApplySettings()
    {
        if (Body == null) return;
        var b = Body.Body;
        // Motion type and axis changes drop pending forces or wake the body: only on change.
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != motion) b.MotionType = motion;
        var axes = ToMotionAxes(constraints);
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        b.AffectedByGravity = useGravity;
        float dt = GameTime.FixedDeltaTime;
        b.Damping = (drag * dt / (1f + drag * dt), angularDrag * dt / (1f + angularDrag * dt));
        b.DeactivationTime = neverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    internal void ApplyVelocities()
    {
        if (Body == null || Body.Body.MotionType == MotionType.Static) return;
        Body.Body.Velocity = velocity;
        Body.Body.AngularVelocity = angularVelocity;
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so re-enabling resumes them.</summary>
    internal void StoreVelocities()
    {
        if (Body == null) return;
        velocity = Body.Body.Velocity;
        angularVelocity = Body.Body.AngularVelocity;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddBody(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveBody(this);

    protected internal override void OnDestroy() => PhysicsWorld.Current?.RemoveBody(this);

    protected internal override void OnCloned(Component original) => Body = null;
}
