/*
 * Checks how the truck turns control input into steering and throttle, with expected values worked
 * out from the number of 0.02 s steps. Parked stores the control scheme, loads the scene, runs 60
 * frames and keeps the Car in a field; the tests then set flags or Car values directly, step, and
 * read the result. Calling Parked again reloads the scene and replaces the Car, which is how one
 * test covers two schemes.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Prefs;

namespace CargoRun.Tests.Driving;

/// <summary>The truck's inputs step by step, on the parked truck 0 (one fixed step per 0.02 s frame).</summary>
public sealed class CarModelTests : DrivingScene
{
    private Car car = null!;

    private void Parked(int scheme = 0)
    {
        Preferences.Current.SetInt("GameControl", scheme);
        Load();
        Step(60, 0.02f);
        car = G.objCar!;
    }

    [Fact]
    public void Button_steering_ramps_at_four_per_second_and_recentres_to_a_small_negative_remainder()
    {
        Parked();
        G.isTurnLeft = true;
        // At 4 per second a step adds 0.08, so 12 steps give -0.96 and the 13th gives -1.04; the
        // ramp then holds, at most one step past -1.
        Step(13, 0.02f);
        Assert.InRange(car.steeringInput, -1f - 0.08f, -0.95f);
        Step(20, 0.02f);
        Assert.InRange(car.steeringInput, -1.08f, -1f);
        G.isTurnLeft = false;
        Step(50, 0.02f);
        Assert.InRange(car.steeringInput, -0.08f, 0f);
        // From a value off the step grid the recentring stops short of 0: crossing it is undone at once.
        car.steeringInput = -0.5f;
        // From -0.5 in steps of 0.08 the sixth lands on -0.02; a seventh would reach +0.06, so the
        // value stays put.
        Step(20, 0.02f);
        Assert.Equal(-0.02f, car.steeringInput, 4);
        G.isTurnRight = true;
        Step(50, 0.02f);
        Assert.InRange(car.steeringInput, 1f, 1.08f);
    }

    [Fact]
    public void Wheel_and_tilt_schemes_set_the_steering_directly_and_a_steep_tilt_keeps_the_last_value()
    {
        Parked(scheme: 4);
        gameplay.wheelAngle = 85f;
        Step(1, 0.02f);
        Assert.Equal(-0.85f, car.steeringInput, 3);

        Parked(scheme: 2);
        // Normalised, x is 0.15 / 0.25 = 0.6, already too steep, so the fresh truck's 0 remains.
        // The next vector gives 0.2 / 0.4472 = 0.4472, which is accepted and multiplied by 2.5.
        Input.Acceleration = new Vector3(0.3f, 0f, -0.4f) * 0.5f;
        Step(1, 0.02f);
        Assert.Equal(0f, car.steeringInput);
        Input.Acceleration = new Vector3(0.2f, 0f, -0.4f);
        Step(1, 0.02f);
        Assert.Equal(0.4472f * 2.5f, car.steeringInput, 3);
        Input.Acceleration = new Vector3(0.9f, 0f, -0.3f);
        Step(1, 0.02f);
        Assert.Equal(0.4472f * 2.5f, car.steeringInput, 3);
    }

    [Fact]
    public void Braking_lowers_the_throttle_fast_going_forward_and_slowly_going_back()
    {
        Parked();
        G.isBrake = true;
        car.motorSpeed = 5f;
        Step(1, 0.02f);
        Assert.Equal(-0.05f, car.motorInput, 4);
        car.motorInput = 0f;
        car.motorSpeed = -5f;
        Step(1, 0.02f);
        // Rolling backwards, one braking step takes a hundredth of the forward amount: 0.0005
        // against 0.05.
        Assert.Equal(-0.0005f, car.motorInput, 5);
    }

    [Fact]
    public void After_the_level_ends_the_motor_winds_down_half_a_unit_a_step_then_stops()
    {
        Parked();
        car.motorSpeed = 1.2f;
        car.motorInput = 0.7f;
        gameplay.isGameStopped = true;
        Step(1, 0.02f);
        Assert.Equal(0.7f, car.motorSpeed, 3);
        // 0.7 falls to 0.2, and the next half unit would cross zero, so the speed is set to 0 and
        // the leftover throttle is cleared with it.
        Step(3, 0.02f);
        Assert.Equal(0f, car.motorSpeed);
        Assert.Equal(0f, car.motorInput);
    }

    [Fact]
    public void A_paused_truck_and_its_wheels_do_nothing()
    {
        Parked();
        G.isTurnLeft = true;
        gameplay.isPaused = true;
        var graphic = car.scriptWheelFL!.graphic!.LocalRotation;
        Step(10, 0.02f);
        Assert.Equal(0f, car.steeringInput);
        Assert.Equal(graphic, car.scriptWheelFL.graphic.LocalRotation);
    }
}
