/*
 * Drives each truck through the real physics and holds the results to ranges, not exact values.
 * The floor tests all start with Place, which sets up the scene and then picks out the car, its
 * body and its wheels, and they let the truck settle before pressing any button. Buttons stay down
 * until released, so the throttle keeps working through later steps. The last test drives a real
 * track on autopilot and reads the result from the run log.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

/// <summary>Each truck, empty and with its crates, on a wide flat floor: rest, pull, top speed, braking and a held turn.</summary>
public sealed class TruckChecksTests : DrivingScene
{
    public static TheoryData<int, bool> Trucks()
    {
        var data = new TheoryData<int, bool>();
        for (int t = 0; t < 6; t++)
        {
            data.Add(t, false);
            data.Add(t, true);
        }
        return data;
    }

    private Car car = null!;
    private Rigidbody body = null!;
    private Wheel[] wheels = [];

    /// <summary>
    /// The scene has to be set up first, since the car and wheels are taken from it. The fields
    /// hold the truck of the current case only.
    /// </summary>
    private void Place(int truck, bool loaded)
    {
        OnFlatFloor(truck, loaded);
        car = G.objCar!;
        body = car.Body!;
        wheels = [car.scriptWheelFL!, car.scriptWheelFR!, car.scriptWheelBL!, car.scriptWheelBR!];
    }

    private float Speed => body.Velocity.Length();

    [Theory]
    [MemberData(nameof(Trucks))]
    public void At_rest_every_wheel_is_mid_travel_and_the_body_settles_within_two_seconds(int truck, bool loaded)
    {
        Place(truck, loaded);
        RunSeconds(2f);
        // Settled on its springs: the tyres have no rolling resistance, so only the bounce is checked.
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.03f && body.AngularVelocity.Length() < 0.03f,
            $"still bouncing after 2 s: {body.Velocity.Y:F3} m/s, {body.AngularVelocity.Length():F3} rad/s");
        var settled = wheels.Select(w => w.compression).ToArray();
        foreach (var c in settled) Assert.InRange(c, 0.3f, 0.8f);
        RunSeconds(1f);
        // A further second may change a spring by 0.015 at most, which catches a slow sink that
        // the speed check would let through.
        for (int i = 0; i < 4; i++) Assert.InRange(MathF.Abs(settled[i] - wheels[i].compression), 0f, 0.015f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Full_throttle_pulls_to_ten_metres_a_second_in_four_to_ten_seconds_and_tops_out_between_12_and_22(int truck, bool loaded)
    {
        Place(truck, loaded);
        RunSeconds(1.5f);
        G.ButtonDown("btnAccelerate");
        float t = 0f;
        // The 12 s limit ends the loop for a truck that never gets there, and the range check
        // below then fails it.
        while (Speed < 10f && t < 12f)
        {
            Step();
            t += Frame;
        }
        Assert.InRange(t, 4f, 10f);
        RunSeconds(25f);
        Assert.InRange(Speed, 12f, 22f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Braking_from_top_speed_stops_within_the_distance_and_keeps_the_heading(int truck, bool loaded)
    {
        Place(truck, loaded);
        RunSeconds(1.5f);
        G.ButtonDown("btnAccelerate");
        RunSeconds(30f);
        G.ButtonUp("btnAccelerate");
        float v = Speed;
        var start = car.Transform.Position;
        float heading = car.Transform.EulerAngles.Y;
        G.ButtonDown("btnBreak");
        float t = 0f;
        while (Speed > 0.5f && t < 15f)
        {
            Step();
            t += Frame;
        }
        var travelled = car.Transform.Position - start;
        travelled.Y = 0f;
        Assert.True(Speed <= 0.5f, $"still at {Speed:F2} m/s after 15 s of braking");
        // The first term is the stopping distance at a steady 3 m/s², v² / (2 × 3), with 10 m to
        // spare. From 18 m/s that allows 54 + 10 = 64 m.
        Assert.True(travelled.Length() <= v * v / 6f + 10f, $"stopped after {travelled.Length():F1} m from {v:F1} m/s");
        // DeltaAngle takes the short way round, so a drift from 359° to 1° counts as 2° and not
        // 358°.
        Assert.True(MathF.Abs(Engine.Mathematics.Mathx.DeltaAngle(heading, car.Transform.EulerAngles.Y)) < 10f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_held_turn_entered_at_eight_metres_a_second_is_a_steady_circle_without_rolling_over(int truck, bool loaded)
    {
        Place(truck, loaded);
        RunSeconds(1.5f);
        G.ButtonDown("btnAccelerate");
        for (int i = 0; i < 20 * 60 && Speed < 8f; i++) Step();
        // The loop also ends after 1200 steps, so the lower bound catches a truck that never
        // reached the entry speed.
        Assert.InRange(Speed, 7.9f, 8.5f);
        // Full lock with the throttle held: the steering eases off as the truck gathers speed, so it
        // settles on a wide steady circle.
        G.ButtonDown("btnRight");
        var yawRates = new List<float>();
        var speeds = new List<float>();
        float lastYaw = car.Transform.EulerAngles.Y;
        for (int i = 0; i < 25 * 60; i++)
        {
            Step();
            // An upward part of 0.9 is a lean of about 26°. It is checked on each step, so a truck
            // that tips and rights itself fails too.
            Assert.True(car.Transform.Up.Y > 0.9f, $"the truck leans over {MathF.Acos(car.Transform.Up.Y) * 57.3f:F0}°");
            float yaw = car.Transform.EulerAngles.Y;
            // The first 15 s are left out while the circle settles; the last 10 s give 600
            // samples.
            if (i >= 15 * 60)
            {
                // The change over one step times 60 steps a second gives degrees a second, and
                // DeltaAngle keeps the crossing of north from showing as a jump.
                yawRates.Add(Engine.Mathematics.Mathx.DeltaAngle(lastYaw, yaw) * 60f);
                speeds.Add(Speed);
            }
            lastYaw = yaw;
        }
        Assert.InRange(speeds.Average(), 3.5f, 20.5f);
        float mean = yawRates.Average();
        // Yaw grows to the right, so a turn the wrong way fails here as well. A positive mean is
        // also needed for the limit below to make sense.
        Assert.True(mean > 5f, $"hardly turning: {mean:F1}°/s");
        // Within a fifth empty: the van breathes a little as its steering eases with speed. A stacked
        // load shifts as the circle speeds up, so a loaded truck may breathe more.
        float steadiness = loaded ? 0.35f : 0.2f;
        Assert.True(yawRates.All(r => MathF.Abs(r - mean) < steadiness * mean), $"the turn is not steady: {yawRates.Min():F2}–{yawRates.Max():F2}°/s, {speeds.Min():F2}–{speeds.Max():F2} m/s");
    }

    /// <summary>
    /// The share is a fraction of what was loaded: with 6 crates the limit is 4.8, so 5 pass and 4
    /// do not. The run must also end as cleared.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_autopilot_delivers_most_of_each_truck_s_crates_on_track_0(int truck)
    {
        Load(truck: truck, cargo: DeliveryItem.Crates, track: 0, autopilot: true);
        RunUntilEnd(150f);
        var run = RunLog.Last!;
        Assert.Equal("cleared", run.Outcome);
        Assert.True(run.Delivered >= 0.8f * run.Loaded, $"{run.Delivered} of {run.Loaded} delivered");
    }
}
