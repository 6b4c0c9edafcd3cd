/*
 * Exercises the moving things beside the road: spinning props, vehicle wheels, and traffic that
 * waits for the truck. In the traffic tests a body falls into a trigger, which wakes the vehicle
 * below it; its driver then moves the car, turns the wheels and sounds the horn until the route is
 * spent or the level ends. Some tests call StartCar directly to leave the trigger out. Step and
 * RunSeconds advance the scene, and the pause and level-end states are set through static fields
 * that the components read.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.sound;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Tracks;

public sealed class TrafficTests : SceneTest
{
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Two seconds at 45° per second make a quarter turn. The rows also fix that the case of the
    /// axis letter does not matter for Y, and that a word which names no axis leaves the prop
    /// unturned.
    /// </summary>
    [Theory]
    [InlineData("Y", 0f, 90f, 0f)]
    [InlineData("y", 0f, 90f, 0f)]
    [InlineData("x", 90f, 0f, 0f)]
    [InlineData("Z", 0f, 0f, 90f)]
    [InlineData("forward", 0f, 0f, 0f)]
    public void A_spinning_prop_turns_about_its_named_axis_at_its_speed(string axis, float x, float y, float z)
    {
        var prop = new SceneObject("windmill").AddComponent<RotateObject>();
        prop.rotationSpeed = 45f;
        prop.rotaionAxis = axis;
        Step(120); // 2 s

        var expected = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, prop.Transform.LocalRotation)) > 0.9999f,
            $"{axis}: {prop.Transform.LocalEulerAngles}");
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("stopped")]
    public void A_spinning_prop_stands_still_while_paused_and_after_the_level_ends(string state)
    {
        var prop = new SceneObject("sign").AddComponent<RotateObject>();
        prop.rotationSpeed = 90f;
        prop.rotaionAxis = "Y";
        Step(30);
        var before = prop.Transform.LocalRotation;
        // Proves the prop was turning, so that standing still afterwards is due to the state set
        // below.
        Assert.NotEqual(Quaternion.Identity, before);

        if (state == "paused") gameplay.isPaused = true;
        else gameplay.isGameStopped = true;
        Step(60);
        Assert.Equal(before, prop.Transform.LocalRotation);
    }

    /// <summary>A trigger with a traffic vehicle below it, and a body that can fall into it.</summary>
    private sealed class Crossing
    {
        public readonly BoxCollider Trigger;
        public readonly TrafficCar Car;
        public readonly TrafficDriver Driver;
        public readonly rotatewheel Wheel;
        public readonly StartCounter Counter;

        public Crossing()
        {
            // The ground's top lies at y 0 and the trigger spans y 0 to 4, so a body dropped from
            // y 6 starts outside it and must fall in.
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

            var zone = new SceneObject("trafficTrigger");
            zone.Transform.Position = new Vector3(0f, 2f, 0f);
            Trigger = zone.AddComponent<BoxCollider>();
            Trigger.Size = new Vector3(6f, 4f, 6f);
            Trigger.IsTrigger = true;
            zone.AddComponent<startTraffic>();

            var vehicle = new SceneObject("trafficCar");
            vehicle.Transform.SetParent(zone.Transform, false);
            vehicle.Transform.LocalPosition = new Vector3(30f, -1f, 0f);
            vehicle.Transform.LocalRotation = Engine.Mathematics.Quaternionx.Euler(0f, 90f, 0f); // −z points to −x
            Car = vehicle.AddComponent<TrafficCar>();
            Car.carSpeed = 5f;
            Driver = vehicle.AddComponent<TrafficDriver>();
            // At 5 m/s this route takes 2 s, a figure the timings of the tests depend on.
            Driver.route = 10f;
            Counter = vehicle.AddComponent<StartCounter>();
            var wheel = new SceneObject("wheel");
            wheel.Transform.SetParent(vehicle.Transform, false);
            Wheel = wheel.AddComponent<rotatewheel>();
            Wheel.rotationSide = "right";
        }

        /// <summary>Drops a body into the trigger; the collider sits on a child when <paramref name="onChild"/>.</summary>
        public static Rigidbody Drop(string name, string tag, bool onChild)
        {
            // The tag goes on the root alone. With the collider on a child, the trigger touches an
            // untagged object and has to look up to the body's root to recognise the truck.
            var root = new SceneObject(name) { Tag = tag };
            root.Transform.Position = new Vector3(0f, 6f, 0f);
            var rb = root.AddComponent<Rigidbody>();
            var holder = root;
            if (onChild)
            {
                holder = new SceneObject("chassis");
                holder.Transform.SetParent(root.Transform, false);
            }
            holder.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
            return rb;
        }
    }

    /// <summary>
    /// Sits beside the driver and counts the wake-ups that reach the vehicle. The driver's own
    /// state could not show a second one, since it would still just be driving.
    /// </summary>
    public sealed class StartCounter : Behaviour
    {
        public int Starts;

        public void StartCar() => Starts++;
    }

    [Theory]
    [InlineData(Tags.Player, true, 1)]
    [InlineData(Tags.Player, false, 1)]
    [InlineData(Tags.Deliverable, false, 0)]
    [InlineData("Untagged", true, 0)]
    public void Only_a_body_whose_root_is_the_truck_wakes_the_traffic(string tag, bool colliderOnChild, int starts)
    {
        var crossing = new Crossing();
        Crossing.Drop("body", tag, colliderOnChild);
        // Long enough to fall in, yet too short for a woken vehicle to finish its 2 s route, which
        // starts only after the fall. IsDriving can therefore still be checked.
        RunSeconds(2f);

        Assert.Equal(starts, crossing.Counter.Starts);
        Assert.Equal(starts == 1, crossing.Driver.IsDriving);
        // The trigger switches itself off once it has fired, and stays on for bodies it ignores.
        Assert.Equal(starts == 0, crossing.Trigger.Enabled);
    }

    [Fact]
    public void The_truck_entering_again_sends_nothing()
    {
        var crossing = new Crossing();
        var truck = Crossing.Drop("truck", Tags.Player, onChild: true);
        RunSeconds(1.5f);
        Assert.Equal(1, crossing.Counter.Starts);

        // Lifted clear of the trigger's top at y 4, so that the next drop is a new entry and not a
        // continued stay.
        truck.Transform.Position = new Vector3(0f, 10f, 0f);
        RunSeconds(0.5f);
        truck.Transform.Position = new Vector3(0f, 6f, 0f);
        RunSeconds(1.5f);
        Assert.Equal(1, crossing.Counter.Starts);
    }

    [Fact]
    public void A_woken_vehicle_drives_its_route_along_its_own_minus_z_with_its_wheels_turning_then_parks()
    {
        var crossing = new Crossing();
        Step();
        var start = crossing.Car.Transform.Position;
        crossing.Driver.StartCar();
        Assert.False(crossing.Wheel.isStopWheel);

        Step(60); // 1 s at 5 m/s
        var moved = crossing.Car.Transform.Position - start;
        Assert.Equal(-5f, moved.X, 2);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 4);
        // The car's translation is the distance of one frame, 5 / 60 or about 0.083 m, not the
        // total.
        Assert.Equal(5f / 60f, crossing.Car.translation, 4);

        // Three seconds in all would cover 15 m, so the route's 10 m limit must have stopped it.
        // It may overshoot by at most part of one frame's 0.083 m, which the 10.1 allows for.
        Step(120);
        Assert.InRange(start.X - crossing.Car.Transform.Position.X, 10f, 10.1f);
        Assert.False(crossing.Driver.IsDriving);
        Assert.True(crossing.Wheel.isStopWheel);
        crossing.Driver.StartCar(); // the route is spent
        Assert.True(crossing.Wheel.isStopWheel);
    }

    [Fact]
    public void Traffic_holds_still_while_paused_and_parks_when_the_level_ends()
    {
        var crossing = new Crossing();
        Step();
        crossing.Driver.StartCar();
        // Ten frames cover about 0.83 m of the 10 m route, so a later stop cannot come from the
        // route running out.
        Step(10);
        gameplay.isPaused = true;
        GameTime.TimeScale = 0f;
        var held = crossing.Car.Transform.Position;
        var wheelHeld = crossing.Wheel.Transform.LocalRotation;
        Step(30);
        Assert.Equal(held, crossing.Car.Transform.Position);
        Assert.Equal(wheelHeld, crossing.Wheel.Transform.LocalRotation);

        // The pause is lifted before the level ends, so that the end of the level alone must keep
        // the vehicle at the same spot.
        gameplay.isPaused = false;
        GameTime.TimeScale = 1f;
        gameplay.isGameStopped = true;
        Step(30);
        Assert.Equal(held, crossing.Car.Transform.Position);
        Assert.True(crossing.Wheel.isStopWheel);
    }

    [Theory]
    [InlineData("forward", 0f, 0f, 1f)]
    [InlineData("right", -1f, 0f, 0f)]
    public void A_started_wheel_turns_ten_degrees_per_physics_step_about_its_axis(string side, float ax, float ay, float az)
    {
        var wheel = new SceneObject("wheel").AddComponent<rotatewheel>();
        wheel.rotationSide = side;
        Step(5, 0.02f);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation); // starts stopped

        wheel.startWheel();
        Step(50, 1f / 150f); // 1/3 s: 16 or 17 physics steps, however the frames fall
        wheel.stopWheel();
        var before = wheel.Transform.LocalRotation;
        Step(10, 0.02f);
        Assert.Equal(before, wheel.Transform.LocalRotation);

        var axis = new Vector3(ax, ay, az);
        var q = wheel.Transform.LocalRotation;
        var turnedAxis = Vector3.Normalize(new Vector3(q.X, q.Y, q.Z));
        Assert.True(Vector3.Dot(turnedAxis, axis) > 0.999f, $"{side}: turned about {turnedAxis}");
        // 16 or 17 steps make 160° or 170°. Both are under 180°, so W stays positive and the axis
        // keeps its sign; a longer run could make the same rotation read as a turn the other way.
        float degrees = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * 180f / MathF.PI;
        // Rounds to a whole number of steps, then checks that the angle is exactly that many,
        // which a turn scaled by frame time would miss.
        int steps = (int)MathF.Round(degrees / rotatewheel.DegreesPerStep);
        Assert.Equal(steps * rotatewheel.DegreesPerStep, degrees, 2);
        Assert.InRange(steps, 16, 17);
    }

    [Fact]
    public void An_unknown_wheel_side_turns_nothing()
    {
        var wheel = new SceneObject("wheel").AddComponent<rotatewheel>();
        wheel.rotationSide = "left";
        // Started on purpose: a wheel that was never started would stand still whatever its side.
        wheel.startWheel();
        Step(20, 0.02f);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    [Fact]
    public void The_horn_sounds_through_the_scene_sound_pool_when_the_vehicle_pulls_away()
    {
        var pool = new SceneObject("MicroSoundSystem");
        var system = pool.AddComponent<MicroSoundSystem>();
        // With a single source in the pool, the horn can only land at index 0, where the test
        // looks for it.
        system.AudioSources = [pool.AddComponent<AudioSource>()];
        var crossing = new Crossing();
        Step();

        crossing.Driver.StartCar();
        var source = system.AudioSources[0];
        Assert.True(source.IsPlaying);
        Assert.Equal(TrafficHorn.ClipName, source.Clip!.Name);
        Assert.True(TrafficHorn.Clip.Length is > 0.3f and < 1f);
        Assert.All(TrafficHorn.Clip.Samples, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void A_solid_hit_on_the_traffic_trigger_is_logged()
    {
        List<string> lines = CaptureLog();
        var crossing = new Crossing();
        // Made solid, the box stops the crate instead of letting it through, which raises a
        // collision rather than a trigger entry. The log capture is already running by then.
        crossing.Trigger.IsTrigger = false;
        Crossing.Drop("crate", Tags.Deliverable, onChild: false).Transform.Position = new Vector3(0f, 6f, 0f);
        RunSeconds(2f);
        Assert.Contains("collided...", lines);
        Assert.Equal(0, crossing.Counter.Starts);
    }
}
