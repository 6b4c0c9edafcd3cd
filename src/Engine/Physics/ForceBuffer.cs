using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Forces the game adds during a fixed step, kept as (force, lever arm from the centre of mass)
/// and handed to the body as impulses split evenly over the substeps. Jitter's own AddForce
/// lands a step late, and one impulse before the step makes stacked cargo creep.
/// </summary>
internal sealed class ForceBuffer
{
    private readonly List<(Vector3 Force, Vector3 Arm)> atArm = new(8);
    private Vector3 central;
    private Vector3 torque;

    public bool IsEmpty => atArm.Count == 0 && central == Vector3.Zero && torque == Vector3.Zero;

    public void Add(Vector3 force) => central += force;

    public void AddAt(Vector3 force, Vector3 arm) => atArm.Add((force, arm));

    public void AddTorque(Vector3 value) => torque += value;

    /// <summary>One substep's share: F·h at the centre of mass plus the lever arm.</summary>
    public void ApplySubstep(RigidBody body, float substepDt)
    {
        JVector com = body.Position;
        if (central != Vector3.Zero)
        {
            JVector impulse = central * substepDt;
            body.ApplyImpulse(impulse, true);
        }
        foreach (var (force, arm) in atArm)
        {
            JVector impulse = force * substepDt;
            JVector at = com + (JVector)arm;
            body.ApplyImpulse(impulse, at, true);
        }
        if (torque != Vector3.Zero)
        {
            // The world inverse inertia already carries the rotation locks.
            ref var data = ref body.Data;
            JVector angular = torque * substepDt;
            data.AngularVelocity += JVector.Transform(angular, data.InverseInertiaWorld);
        }
    }

    public void Clear()
    {
        atArm.Clear();
        central = Vector3.Zero;
        torque = Vector3.Zero;
    }
}
