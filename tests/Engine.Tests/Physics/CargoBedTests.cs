/*
 * Drives a one-layer FlatBed forward in a gentle turn and checks that its trigger, moving with the
 * body, keeps all 15 boxes counted without an exit. One box is then shoved sideways, and it alone
 * must leave the count.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>Drives the bed forward along its own heading while yawing it gently.</summary>
internal sealed class Driver : Behaviour
{
    public float Acceleration, YawTorque, TotalMass;

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        // Scaled by the mass of bed and load, because friction makes the bed drag the boxes along:
        // 47.5 × 1.5 = 71.25.
        rb.AddForce(Transform.Forward * (TotalMass * Acceleration));
        rb.AddTorque(new Vector3(0, YawTorque, 0));
    }
}

public class CargoBedTests : PhysicsFixture
{
    [Fact]
    public void A_trigger_on_a_driven_body_keeps_its_load_counted_and_loses_a_box_pushed_off()
    {
        var rig = new FlatBed(layers: 1);
        Seconds(1);
        Assert.Equal(15, rig.Counter.Inside.Count);

        var driver = rig.Bed.SceneObject.AddComponent<Driver>();
        driver.TotalMass = rig.TotalMass;
        driver.Acceleration = 1.5f;
        driver.YawTorque = 4f;
        Seconds(4);
        Assert.True(rig.Bed.Velocity.Length() > 5f);
        Assert.True(Quaternionx.ToEuler(rig.Bed.Transform.Rotation).Y is > 2f and < 90f);
        // Exits is checked too, since a box that left and came back would restore the count.
        Assert.Equal((15, 0), (rig.Counter.Inside.Count, rig.Counter.Exits));

        var victim = rig.Boxes[0];
        var shove = victim.SceneObject.AddComponent<OneShotForce>();
        shove.Force = -rig.Bed.Transform.Right * 400f;
        shove.Armed = true;
        Seconds(2);

        Assert.Equal((14, 1), (rig.Counter.Inside.Count, rig.Counter.Exits));
        Assert.DoesNotContain(victim.GetComponent<Collider>()!, rig.Counter.Inside);
    }
}
