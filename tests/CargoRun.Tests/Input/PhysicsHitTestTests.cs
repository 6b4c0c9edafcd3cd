/*
 * Checks how a touch picks its target when rays against physics colliders are used, alone or
 * beside the flat client test. Solid places boxes under the screen point (300, 200) at chosen
 * depths, and Tap presses and lifts one finger there and returns the messages. The tests then read
 * IsPhysics and Hit of touch slot 0, which tell how the target was found and stay readable after
 * the finger has lifted.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.input;
using CargoRun.TestSupport;
using static CargoRun.Tests.input.TouchScene;

namespace CargoRun.Tests.input;

public class PhysicsHitTestTests : SceneTest
{
    /// <summary>A one-unit-deep box under the screen point (x, y) whose front face is at z.</summary>
    private static ObserverCollider? Solid(TouchScene s, string name, float z, bool touchable = true, int layer = ButtonLayer)
    {
        var o = new SceneObject(name) { Layer = layer };
        // The box is one unit deep and placed by its centre, so a front face at z = 20 needs the
        // centre at 20.5.
        o.Transform.Position = new Vector3(300, 200, z + 0.5f);
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 40, 1);
        // Without an ObserverCollider the box can still be hit by the ray but cannot receive
        // messages, so there is nothing to return.
        if (!touchable)
        {
            return null;
        }

        ObserverCollider target = o.AddComponent<ObserverCollider>();
        s.Record(target);
        return target;
    }

    private static string[] Tap(TouchScene s)
    {
        s.Frame(Began(1, 300, 200));
        s.Frame(Ended(1, 300, 200));
        return s.Take();
    }

    [Fact]
    public void Of_several_ray_hits_the_one_with_the_largest_z_that_is_touchable_is_taken()
    {
        ObserverCollider? far = null, disabled = null;
        var s = new TouchScene(s =>
        {
            Solid(s, "near", 5);
            far = Solid(s, "far", 20);
            disabled = Solid(s, "farthestOff", 40);
            Solid(s, "wall", 60, touchable: false);
            Solid(s, "otherLayer", 80, layer: 0);
        });
        s.Observer.UsePhysics = true;
        // With the flat test off, only a ray can find a target.
        s.Observer.UseObserverColliders = false;
        disabled!.Enabled = false;

        // The box at 40 is disabled, the one at 60 has no ObserverCollider and the one at 80 is on
        // another layer. That leaves 5 and 20, and the larger z wins.
        Assert.Equal(["far.TouchDown#0", "far.TouchUp#0"], Tap(s));
        ObserverTouch r = s.Observer.Touches[0];
        Assert.True(r.IsPhysics);
        Assert.Same(far!.SceneObject, r.Hit.Collider.SceneObject);
        Assert.Equal(20f, r.Hit.Point.Z, 3);
    }

    [Fact]
    public void With_both_tests_on_the_client_wins_a_tie_and_a_nearer_physics_hit_wins_otherwise()
    {
        var s = new TouchScene(s =>
        {
            Solid(s, "solid", 10);
            s.Button("btnFlat", 300, 200, z: 10);
        });
        s.Observer.UsePhysics = true;

        // The front face and the button are both at z = 10, and the flat button takes the tie.
        Assert.Equal(["btnFlat.TouchDown#0", "btnFlat.TouchUp#0"], Tap(s));
        Assert.False(s.Observer.Touches[0].IsPhysics);

        // Half a unit further back, at 10.5, the button loses to the box face at 10.
        s.Observer.ObserverClients.Single(c => c.Name == "btnFlat").Transform.Position = new Vector3(300, 200, 10.5f);
        Assert.Equal(["solid.TouchDown#0", "solid.TouchUp#0"], Tap(s));
        Assert.True(s.Observer.Touches[0].IsPhysics);
    }

    [Fact]
    public void A_miss_keeps_the_previous_physics_hit()
    {
        var s = new TouchScene(s => Solid(s, "solid", 10));
        s.Observer.UsePhysics = true;
        Tap(s);
        RaycastHit first = s.Observer.Touches[0].Hit;

        // This point lies outside the box, which spans 280 to 320 across and 180 to 220 up.
        s.Frame(Began(1, 900, 600));
        s.Frame(Ended(1, 900, 600));

        Assert.Equal(["NC.TouchDown#0", "NC.TouchUp#0"], s.Take());
        ObserverTouch r = s.Observer.Touches[0];
        // The missed touch goes to NC, yet IsPhysics and Hit still describe the earlier tap, so
        // they do not show by themselves that the current touch hit something.
        Assert.True(r.IsPhysics);
        Assert.Same(first.Collider, r.Hit.Collider);
    }
}
