/*
 * Checks rigid bodies against results worked out by hand: forces, spin, point velocities, frozen
 * axes, compound shapes and falling. A test builds bodies with the helpers of PhysicsFixture, adds
 * small behaviours that push or record in FixedUpdate, and advances the simulation by Frames or
 * Seconds. The expected numbers rest on a fixed step of 0.02 s. Bodies that must show one effect
 * alone are built without gravity.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>Applies a force at a point once, in the next fixed step.</summary>
internal sealed class OneShotForce : Behaviour
{
    public Vector3 Force, Offset;
    public bool Armed;

    protected internal override void FixedUpdate()
    {
        if (!Armed) return;
        // Disarmed before the force is applied, so it acts in one step only until a test arms it
        // again.
        Armed = false;
        var rb = GetComponent<Rigidbody>()!;
        // The offset is added in world axes to the centre of mass, so it is the lever arm of the
        // force, whatever the body's rotation.
        rb.AddForceAtPosition(Force, rb.WorldCenterOfMass + Offset);
    }
}

public class BodyTests : PhysicsFixture
{
    /// <summary>
    /// Without gravity and with nothing to touch, the body changes its motion only by what the test
    /// applies.
    /// </summary>
    private static Rigidbody FloatingBox(Vector3 size, float mass)
    {
        var rb = Box("box", Vector3.Zero, size, mass);
        rb.UseGravity = false;
        return rb;
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_changes_velocity_and_spin_over_one_step()
    {
        var rb = FloatingBox(new Vector3(2, 1, 1), 4f);
        var push = rb.SceneObject.AddComponent<OneShotForce>();
        push.Force = new Vector3(0, 0, 10);
        push.Offset = new Vector3(1, 0, 0);
        push.Armed = true;

        Frames(1);

        // dv = F dt / m; dw = I^-1 (r x F) dt with I_yy = m (x^2 + z^2) / 12 for the 2 x 1 x 1 box.
        Assert.Equal(10f * 0.02f / 4f, rb.Velocity.Z, 1e-4f);
        // The inertia is 4 * 5 / 12 = 1.667. The torque r x F is (1,0,0) x (0,0,10) = (0,-10,0),
        // so the spin after one step is -10 * 0.02 / 1.667 = -0.12.
        float iyy = 4f * (4f + 1f) / 12f;
        Assert.Equal(-10f * 0.02f / iyy, rb.AngularVelocity.Y, 2e-3f);
        Assert.Equal(0f, rb.AngularVelocity.X, 1e-5f);

        // A second step would double the velocity to 0.1 if the force were still acting.
        Frames(1);
        Assert.Equal(0.05f, rb.Velocity.Z, 1e-4f); // the force acted for one step only
    }

    [Fact]
    public void Point_velocity_is_v_plus_w_cross_r_and_matches_the_motion_of_a_point_on_the_body()
    {
        var rb = FloatingBox(Vector3.One, 1f);
        var marker = new SceneObject("marker");
        // False keeps the local values instead of the world position; the marker then sits one
        // unit along the body's z.
        marker.Transform.SetParent(rb.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0, 0, 1);
        rb.Velocity = new Vector3(1, 0, 0);
        rb.AngularVelocity = new Vector3(0, 0.5f, 0);
        var probe = marker.AddComponent<FixedProbe>();

        Frames(3);

        // Central difference of the marker's simulated positions against the velocity the
        // body reported for that point at the middle step.
        var p = probe.Positions;
        // The first and third records are two steps apart, hence 2 * 0.02 = 0.04 s. The middle
        // record is the fair one to compare, because the marker moves on a curve.
        var finite = (p[2] - p[0]) / 0.04f;
        var reported = probe.PointVelocities[1];
        Assert.True(Vector3.Distance(finite, reported) < 0.005f, $"{finite} vs {reported}");
        // The cross product gives (0.5, 0, 0), and adding the body's own 1 makes 1.5.
        Assert.Equal(1.5f, reported.X, 0.01f); // v + w x r = (1,0,0) + (0,0.5,0) x (0,0,1)
    }

    [Fact]
    public void Frozen_positions_hold_under_force_and_release_when_cleared()
    {
        // Without friction the push along z meets no resistance, so movement there shows that the
        // body is awake and only x is frozen.
        Ground(friction: 0f);
        var rb = Box("box", new Vector3(0.25f, 0.5f, 0), Vector3.One, 1f);
        rb.Constraints = RigidbodyConstraints.FreezePositionX;
        var push = rb.SceneObject.AddComponent<Pusher>();
        push.Force = new Vector3(50, 0, 20);

        Seconds(1);
        // Compared without a tolerance: a frozen axis may not drift at all.
        Assert.Equal(0.25f, rb.Transform.Position.X);
        Assert.True(rb.Transform.Position.Z > 5f);

        rb.Constraints = RigidbodyConstraints.None;
        Seconds(0.5f);
        Assert.True(rb.Transform.Position.X > 2f);
    }

    [Fact]
    public void Child_colliders_join_the_body_shape_its_inertia_and_move_with_it()
    {
        var single = FloatingBox(Vector3.One, 2f);
        var compound = new SceneObject("compound");
        compound.Transform.Position = new Vector3(10, 0, 0);
        // The colliders are placed on the children before the body is added to the parent, so the
        // body has to find them below itself.
        foreach (float x in new[] { -1f, 1f })
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(compound.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        var rb = compound.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.UseGravity = false;
        foreach (var body in new[] { single, rb }) body.SceneObject.AddComponent<Spinner>();

        Frames(1);

        // Same torque: I_yy of one cube is m/6; two cubes at +-1 add m * 1^2.
        float ratio = single.AngularVelocity.Y / rb.AngularVelocity.Y;
        // The single cube has 2/6 = 0.333. The pair shares the same mass of 2, so it has 0.333 + 2
        // = 2.333, and the single cube must spin 7 times as fast.
        Assert.Equal((2f / 6f + 2f) / (2f / 6f), ratio, 0.02f);
        // Equal parts at -1 and +1 balance at the parent's origin.
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        Assert.Same(rb, rb.GetComponentsInChildren<Collider>()[0].AttachedRigidbody);

        // After a quarter turn the parts lie along z: a ray down at (10, 5, 1) meets one.
        rb.AngularVelocity = Vector3.Zero;
        compound.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Frames(1);
        Assert.True(CargoRun.Engine.Physics.Physics.Raycast(new Vector3(10, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        // The cube is one unit high around y = 0, so the ray from above meets its top at 0.5.
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
        // One part lay at x = 11 before the turn; a miss there shows that the collider did not
        // stay behind.
        Assert.False(CargoRun.Engine.Physics.Physics.Raycast(new Vector3(11, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_until_it_is_set()
    {
        var o = new SceneObject("post");
        var c = o.AddComponent<BoxCollider>();
        c.Center = new Vector3(0, 2, 0);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        Frames(1);
        // The object stays at the origin, so the centre of mass comes from the collider's offset
        // alone.
        Assert.Equal(new Vector3(0, 2, 0), rb.CenterOfMass);

        rb.CenterOfMass = new Vector3(0, 0.5f, 0);
        Assert.Equal(new Vector3(0, 0.5f, 0), rb.WorldCenterOfMass);
        Assert.Equal(Vector3.Zero, o.Transform.Position); // setting it does not move the object
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placed_collider_falls_with_a_body_added_on_it_or_above_it_and_lands(bool above)
    {
        Ground(y: -5f);
        var o = new SceneObject("crate");
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        var holder = new SceneObject("holder");
        // With the holder as parent, the body added below sits on an object that has no collider
        // of its own.
        if (above) o.Transform.SetParent(holder.Transform, false);
        // For these frames there is a collider but no body, so the crate must stay where it was
        // placed. The body then has to take over a collider that is already in the simulation.
        Frames(5);
        Assert.Equal(0f, o.Transform.Position.Y);

        (above ? holder : o).AddComponent<Rigidbody>().Mass = 1f;
        Seconds(2f);
        // The ground is at -5 and half the crate's height is 0.5, so its centre comes to rest at
        // -4.5.
        Assert.Equal(-4.5f, o.Transform.Position.Y, 0.05f);
    }
}

/// <summary>Records its world position and the body's velocity there in every FixedUpdate.</summary>
internal sealed class FixedProbe : Behaviour
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> PointVelocities = new();

    protected internal override void FixedUpdate()
    {
        Positions.Add(Transform.Position);
        // Both lists grow in the same call, so equal indices belong to the same step. The body is
        // looked up through the parents because the probe sits on a child of it.
        PointVelocities.Add(GetComponentInParent<Rigidbody>()!.GetPointVelocity(Transform.Position));
    }
}

/// <summary>Applies one unit of torque about y in its first fixed step.</summary>
internal sealed class Spinner : Behaviour
{
    /// <summary>
    /// Set at the first step, so that bodies being compared each get the same single impulse: one
    /// unit for 0.02 s.
    /// </summary>
    private bool done;

    protected internal override void FixedUpdate()
    {
        if (done) return;
        done = true;
        GetComponent<Rigidbody>()!.AddTorque(new Vector3(0, 1, 0));
    }
}
