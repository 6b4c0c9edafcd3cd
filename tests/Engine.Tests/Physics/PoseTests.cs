/*
 * Checks which pose scripts see: the simulated one in FixedUpdate, an interpolated one in Update.
 * PoseReader records both while frames of 1/60 s run against steps of 0.02 s, so that frames and
 * steps fall out of line. A second test writes a transform and checks that body, drawn position
 * and ray casts all follow at once.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>Reads a child's world position in FixedUpdate and Update against the body's poses.</summary>
internal sealed class PoseReader : Behaviour
{
    public Transform Child = null!;
    public Rigidbody Body = null!;
    public readonly List<(Vector3 Seen, Vector3 Simulated)> InFixed = new();
    public readonly List<Vector3> InUpdate = new();

    protected internal override void FixedUpdate()
    {
        var j = Body.Body!.Body;
        var local = Matrix4x4.CreateTranslation(Child.LocalPosition);
        // Rebuilt from Jitter's own position and orientation. The test compares the result
        // exactly, so the normalising and the order of the factors count down to the last bit.
        var pose = Matrix4x4.CreateScale(Vector3.One) * Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(j.Orientation)) * Matrix4x4.CreateTranslation(j.Position);
        InFixed.Add((Child.Position, (local * pose).Translation));
    }

    protected internal override void Update() => InUpdate.Add(Body.Transform.Position);
}

public class PoseTests : PhysicsFixture
{
    [Fact]
    public void Fixed_steps_see_the_simulated_pose_and_updates_the_interpolated_one()
    {
        var rb = Box("body", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(3, 0, 0);
        // With the child 2 units out along z, the spin makes its position depend on the body's
        // rotation as well as its translation.
        rb.AngularVelocity = new Vector3(0, 1, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(rb.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        var reader = new SceneObject("reader").AddComponent<PoseReader>();
        reader.Child = child.Transform;
        reader.Body = rb;

        Frames(60, 1f / 60f);

        // 60 frames of 1/60 s make 1 s, or 50 steps of 0.02 s; one step may be lost to rounding.
        Assert.True(reader.InFixed.Count >= 49);
        foreach (var (seen, simulated) in reader.InFixed) Assert.Equal(simulated, seen);

        // The drawn body moves by 3/60 m every frame, while the 50 Hz simulated pose moves in
        // 0.06 m jumps (and stands still in frames without a step).
        var steps = reader.InUpdate.Zip(reader.InUpdate.Skip(1), (a, b) => b.X - a.X).Skip(5).ToArray();
        // An even 0.05 is expected. A frame that showed the bare simulated pose would move 0 when
        // no step ran, which is out of range.
        Assert.All(steps, d => Assert.InRange(d, 0.04f, 0.06f));
    }

    [Fact]
    public void A_transform_write_teleports_the_body_and_keeps_its_velocity()
    {
        var rb = Box("body", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 1);
        // Builds up earlier poses first; blending from one of them after the write would put X
        // short of 100.
        Frames(10, 1f / 60f);

        rb.Transform.Position = new Vector3(100, 0, 0);
        Frames(1, 0.02f);

        Assert.Equal(100f, rb.Transform.Position.X, 1e-4f);
        Assert.Equal(100f, rb.WorldCenterOfMass.X, 1e-4f);
        Assert.Equal(1f, rb.Velocity.Z, 1e-4f);
        // The ray goes down at the body's current Z, as the kept velocity has carried it along z.
        Assert.True(CargoRun.Engine.Physics.Physics.Raycast(new Vector3(100, 5, rb.Transform.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }
}
