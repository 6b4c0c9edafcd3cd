/*
 * Fixes the conventions of transforms and rotations: forward is +Z, angles are in degrees, and a
 * parent's scale and rotation act on its children. The tests place objects by hand and compare
 * them, through Near, with positions that can be worked out on paper. One test samples random
 * angles instead, to show that a rotation survives the way to Euler angles and back. Code that
 * places anything by angle depends on these signs and orders.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.TestSupport;
using CsCheck;

namespace CargoRun.Engine.Tests.Core;

public sealed class TransformTests : SceneTest
{
    /// <summary>
    /// Compares by distance, since rotations in floats rarely land on exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_and_positive_pitch_tilts_it_down()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(23, 0, 0);
        Assert.True(t.Forward.Y < 0f);
        // For a pitch of 23 degrees the expected height of the forward vector is about -0.3907.
        Assert.Equal(-MathF.Sin(23f * Mathx.Deg2Rad), t.Forward.Y, 4);
        Near(Vector3.UnitY, new SceneObject().Transform.Up);
    }

    [Fact]
    public void Euler_angles_are_applied_Z_then_X_then_Y()
    {
        var q = Quaternionx.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this reads Z by 50, then X
        // by 30, then Y by 40. Checking two axes is enough, as the third follows from them.
        var stepwise = Quaternionx.AngleAxis(40, Vector3.UnitY) * Quaternionx.AngleAxis(30, Vector3.UnitX) * Quaternionx.AngleAxis(50, Vector3.UnitZ);
        Near(Vector3.Transform(Vector3.UnitZ, stepwise), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.Transform(Vector3.UnitX, stepwise), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Euler_angles_round_trip_away_from_gimbal_lock()
    {
        // The first generator is yaw and the second pitch. Pitch keeps to 85 degrees either way
        // because at 90 yaw and roll turn about the same axis and can no longer be told apart.
        Gen.Select(Gen.Float[0f, 360f], Gen.Float[-85f, 85f], Gen.Float[0f, 360f]).Sample((y, x, z) =>
        {
            var q = Quaternionx.Euler(x, y, z);
            var e = Quaternionx.ToEuler(q);
            Assert.InRange(e.X, 0f, 360f);
            Assert.InRange(e.Y, 0f, 360f);
            Assert.InRange(e.Z, 0f, 360f);
            // The angles need not equal the ones put in: a pitch of -85 comes back as 275.
            var back = Quaternionx.Euler(e);
            // Compare what the rotations do: an angle between nearly equal float quaternions is noisy.
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, back)) < 1e-3f, $"({x},{y},{z}) -> {e}");
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitX, back)) < 1e-3f, $"({x},{y},{z}) -> {e}");
        });
    }

    [Fact]
    public void Euler_getters_are_in_zero_to_360()
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(-10, -90, 0);
        Near(new Vector3(350, 270, 0), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Nested_parents_with_rotation_and_non_uniform_scale()
    {
        // Follow a point from the inside out: scale, then rotate, then move. For mid, (0, 0, 1)
        // becomes (0, 0, 3), then (3, 0, 0), then (13, 0, 0).
        var root = new SceneObject("root").Transform;
        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        root.LocalScale = new Vector3(2, 1, 3);
        var mid = new SceneObject("mid").Transform;
        mid.SetParent(root, worldPositionStays: false);
        mid.LocalPosition = new Vector3(0, 0, 1);
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(1, 0, 0);

        // root scales z by 3 then yaws +90: local +z goes to world +x.
        Near(new Vector3(13, 0, 0), mid.Position);
        // local +x scaled by 2 goes to world -z.
        Near(new Vector3(13, 0, -2), leaf.Position);
        // A transform's own position is its local origin, so adding the unit vector must give
        // exactly that vector.
        Near(new Vector3(1, 0, 0), leaf.InverseTransformPoint(leaf.Position) + Vector3.UnitX, 1e-4f);
        Near(leaf.LocalPosition, mid.InverseTransformPoint(leaf.Position));
        // A direction is rotated and keeps its length of 1, while TransformVector below also takes
        // the scale of 2.
        Near(new Vector3(0, 0, -1), mid.TransformDirection(Vector3.UnitX));
        Near(Vector3.UnitX, mid.InverseTransformDirection(new Vector3(0, 0, -1)));
        Near(new Vector3(0, 0, -2), root.TransformVector(Vector3.UnitX));
        Assert.Same(root, leaf.Root);
        Assert.Same(leaf, root.Find("mid/leaf"));
        Assert.Same(mid, root.Find("mid"));
        // Find looks among direct children, and going deeper takes a path with slashes.
        Assert.Null(root.Find("leaf"));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_world_placement()
    {
        var p = new SceneObject("p").Transform;
        p.Position = new Vector3(5, 0, 0);
        p.EulerAngles = new Vector3(0, 90, 0);
        var c = new SceneObject("c").Transform;
        c.Position = new Vector3(1, 2, 3);
        // Keeping the world placement means the local values are worked out anew against the
        // parent, and again when it is removed.
        c.SetParent(p, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), c.Position);
        c.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), c.Position);
        var d = new SceneObject("d").Transform;
        d.LocalPosition = new Vector3(0, 0, 1);
        d.SetParent(p, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), d.LocalPosition);
        // The kept local offset (0, 0, 1) turns to (1, 0, 0) under the parent's yaw and adds to
        // its 5.
        Near(new Vector3(6, 0, 0), d.Position);
    }

    [Fact]
    public void Rotate_in_self_or_world_space_and_about_a_point()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0), Space.Self); // pitch about its own right (world -Z)
        Near(-Vector3.UnitY, t.Forward);
        var w = new SceneObject().Transform;
        w.EulerAngles = new Vector3(0, 90, 0);
        w.Rotate(new Vector3(90, 0, 0), Space.World); // about world X: forward +X unchanged
        Near(Vector3.UnitX, w.Forward);
        var orbit = new SceneObject().Transform;
        orbit.Position = new Vector3(0, 0, 5);
        // Going round a point turns the object as well as moving it, so its forward swings from +Z
        // to +X.
        orbit.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), orbit.Position);
        Near(Vector3.UnitX, orbit.Forward);
        var look = new SceneObject().Transform;
        look.LookAt(new Vector3(0, 0, -3));
        Near(-Vector3.UnitZ, look.Forward);
    }

    /// <summary>
    /// A parent's move changes where the child is but not the child's Version. Whoever caches a
    /// world placement must therefore watch the versions of the ancestors too.
    /// </summary>
    [Fact]
    public void Version_bumps_on_own_writes_only()
    {
        var p = new SceneObject().Transform;
        var c = new SceneObject().Transform;
        c.SetParent(p);
        // Read after SetParent, so that attaching the child cannot count as one of the changes
        // under test.
        int v = c.Version;
        p.LocalPosition = Vector3.One;
        Assert.Equal(v, c.Version);
        c.LocalPosition = Vector3.One;
        Assert.True(c.Version > v);
    }
}
