using System.Numerics;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

public class StackTests : PhysicsFixture
{
    private static void BrakeToStop(FlatBed rig, float rate)
    {
        rig.Accelerate(-rate);
        for (int i = 0; i < 1000 && rig.Bed.Velocity.Z > 0f; i++) Frames(1);
        rig.Coast();
    }

    [Fact]
    public void The_load_stays_on_the_bed_through_moderate_acceleration_and_braking()
    {
        var rig = new FlatBed();
        Seconds(1);
        Assert.Equal(60, rig.Counter.Inside.Count);

        rig.Accelerate(2f);
        Seconds(5);
        Assert.InRange(rig.Bed.Velocity.Z, 9.5f, 10.5f);
        BrakeToStop(rig, 2f);
        Seconds(1);

        Assert.True(rig.Bed.Velocity.Z < 0.1f);
        Assert.Equal(0, rig.Counter.Exits);
        Assert.Equal(60, rig.Counter.Inside.Count);
    }

    [Fact]
    public void A_steady_push_does_not_make_the_top_layer_creep()
    {
        var rig = new FlatBed();
        rig.Accelerate(1.5f);
        Seconds(1);
        var start = rig.TopLayer.Select(rig.OnBed).ToArray();

        Seconds(20);

        var end = rig.TopLayer.Select(rig.OnBed).ToArray();
        // Sliding is along the bed; the stack also settles into its contacts by a few mm.
        float worst = start.Zip(end, (a, b) => new Vector2(a.X - b.X, a.Z - b.Z).Length()).Max();
        float sink = start.Zip(end, (a, b) => a.Y - b.Y).Max();
        // Six substeps of (4, 2) let a wall-less stack creep 2-3 cm in these 20 s (eight of (8, 4)
        // under 1 cm, at over twice the cost; the game's beds have walls). One impulse a step in
        // place of one a substep creeps 14-20 cm.
        Assert.True(worst <= 0.05f, $"top layer slid {worst * 100:F2} cm (sank {sink * 100:F2} cm)");
        Assert.InRange(rig.Bed.Velocity.Z, 30f, 32f);
    }

    [Fact]
    public void Hard_braking_throws_boxes_off()
    {
        var rig = new FlatBed();
        rig.Accelerate(2f);
        Seconds(5);
        BrakeToStop(rig, 8f);
        Seconds(3);

        Assert.True(rig.Counter.Exits > 0);
        Assert.True(rig.Counter.Inside.Count < 60);
    }
}
