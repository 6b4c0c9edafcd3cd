/*
 * Feeds keys, mouse positions and a parsed script into Input, steps the scene and checks how the
 * truck, camera and pause state respond. A test first calls Load or OnFlatFloor, then runs for a
 * set time and reads G, the truck's body or RunLog.Last. A pressed key stays down until it is
 * released, which is how throttle and steering are combined. Two tests place the truck relative to
 * the track's centre line instead of driving it there.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Prefs;
using CargoRun.input;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

/// <summary>Driving by hand: keys in every scheme, a bend held at speed, pauses, the camera, the finish, the road's edge and scripted mouse holds.</summary>
public sealed class HandDrivingTests : DrivingScene
{
    private float Speed => G.objCar!.Body!.Velocity.Length();

    private float Heading => G.objCar!.Transform.EulerAngles.Y;

    private TrackPath Path(int track = 0) => G.tracks[track].GetComponentInChildren<TrackPath>(includeInactive: true)!;

    /// <summary>
    /// Twelve rows: six schemes, each with an arrow key to the left (-1) and a letter key to the
    /// right (1).
    /// </summary>
    public static TheoryData<int, Key, int> SchemesAndKeys()
    {
        var data = new TheoryData<int, Key, int>();
        for (int scheme = 0; scheme < 6; scheme++)
        {
            data.Add(scheme, Key.Left, -1);
            data.Add(scheme, Key.D, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SchemesAndKeys))]
    public void In_every_scheme_a_held_key_turns_the_truck_its_way_within_two_seconds(int scheme, Key key, int side)
    {
        // Stored before Load, so the scene starts under the scheme being tested.
        Preferences.Current.SetInt(ControlScheme.Key, scheme);
        Load();
        Input.Press(Key.Up);
        RunSeconds(2.5f);
        float before = Heading;
        Input.Press(key);
        RunSeconds(2f);
        // DeltaAngle takes the short way round: from 350° to 5° is 15°. Multiplied by side, a turn
        // toward the key is positive for either key, so a turn the wrong way fails too.
        float turned = Mathx.DeltaAngle(before, Heading) * side;
        Assert.True(turned > 8f, $"scheme {scheme}: turned {turned:F1}° toward the key's side");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void At_fifteen_metres_a_second_a_steering_tap_nudges_the_truck_and_a_held_key_takes_a_bend_on_four_wheels_with_the_load(int truck)
    {
        OnFlatFloor(truck, loaded: true);
        var car = G.objCar!;
        var wheels = car.GetComponentsInChildren<Wheel>();
        var crates = G.delCrates[truck].GetComponentsInChildren<Engine.Physics.Rigidbody>();
        RunSeconds(1.5f);
        Input.Press(Key.Up);
        // Allows 1800 steps, 30 s at 60 steps a second, and stops once the speed is reached; the
        // assertion after it catches a timeout.
        for (int i = 0; i < 30 * 60 && Speed < 15f; i++) Step();
        Assert.True(Speed >= 15f, $"only {Speed:F1} m/s");
        // Crate positions in the truck's own space, so its travel and turning drop out and only
        // sliding on the bed shows.
        var onBed = crates.Select(c => car.Transform.InverseTransformPoint(c.Transform.Position)).ToArray();

        float before = Heading;
        Input.Press(Key.Right);
        RunSeconds(0.4f);
        Input.Release(Key.Right);
        RunSeconds(1.5f);
        float tap = Mathx.DeltaAngle(before, Heading);
        // The lower bound proves that the tap steers, the upper one that the truck does not keep
        // turning in the 1.5 s after release.
        Assert.InRange(tap, 0.5f, 10f);

        // The heading from before the tap stays the reference, so the 20° asked for below includes
        // the tap's own turn.
        Input.Press(Key.Right);
        for (int i = 0; i < 4 * 60; i++)
        {
            // Checked after each of the 240 steps, because a wheel that lifts and lands again
            // would not show at the end.
            Step();
            Assert.True(wheels.All(w => w.HasContact), $"a wheel lifts {i / 60f:F2} s into the bend");
        }
        // A stacked load (higher centre of mass) turns a little wider in the same four seconds.
        Assert.True(Mathx.DeltaAngle(before, Heading) > 20f, $"the held key turned only {Mathx.DeltaAngle(before, Heading):F0}°");
        for (int c = 0; c < crates.Length; c++)
        {
            var now = car.Transform.InverseTransformPoint(crates[c].Transform.Position);
            Assert.True(Vector3.Distance(now, onBed[c]) < 0.1f, $"crate {c} slid {Vector3.Distance(now, onBed[c]):F2} m on the bed");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pedal_let_go_during_the_pause_is_let_go_on_resume(bool mouse)
    {
        Load();
        var accelerate = ScriptTapTargets.Resolve("btnAccelerate")!.Value;
        if (mouse)
        {
            Input.SetMouse(accelerate);
            Input.PressMouse();
        }
        else
        {
            Input.Press(Key.W);
        }
        RunSeconds(1f);
        Assert.True(G.isAccelerate);

        TapKey(Key.Escape);
        Assert.True(gameplay.isPaused);
        // Released while paused, so the release must still take effect on resume.
        if (mouse) Input.ReleaseMouse();
        else Input.Release(Key.W);
        RunSeconds(1.2f);
        Assert.True(gameplay.isPaused);
        TapKey(Key.P);
        Assert.False(gameplay.isPaused);
        Assert.False(G.isAccelerate);
        Assert.Equal(0f, G.objCar!.motorInput);
        float speed = Speed;
        RunSeconds(2f);
        // The truck may coast or slow down; gaining more than 0.05 m/s in 2 s would mean the motor
        // still drives it.
        Assert.True(Speed <= speed + 0.05f, $"still pulling: {speed:F2} → {Speed:F2} m/s");
    }

    /// <summary>
    /// One step with the key down and one with it up, so the press counts once and the next tap
    /// starts fresh.
    /// </summary>
    private void TapKey(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_express_camera_follows_the_level_s_truck_after_another_truck_was_chosen(int level)
    {
        int truck = gameplay.ExpressLevelTable[level].Truck;
        // Chooses a truck other than the level's own, 5 if the level uses 0 and otherwise 0, so a
        // camera set up from the player's choice would fail.
        Load(PlayModes.Express, truck: truck == 0 ? 5 : 0, level: level);
        var follow = SceneObject.FindObjectOfType<SmoothFollow>()!;
        Assert.Equal(truck, follow.carNo);
        Assert.Equal(SmoothFollow.Placement[truck], (follow.distance, follow.height));
        RunSeconds(1f);
        var behind = G.objCar!.Transform.Position - follow.Transform.Position;
        // Height is left out because distance is the horizontal part only; the match is to one
        // decimal place.
        Assert.Equal(follow.distance, new Vector2(behind.X, behind.Z).Length(), 1);
    }

    [Fact]
    public void A_truck_that_crosses_the_finish_at_speed_comes_to_rest_on_the_road_within_ten_seconds()
    {
        Load(truck: 5);
        var path = Path();
        var car = G.objCar!;
        var at = path.CentreLine[path.FinishIndex - 30];
        var ahead = path.CentreLine[path.FinishIndex - 29] - at;
        car.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.6f, 0f), Quaternionx.Euler(0f, RoadAhead.Heading(ahead), 0f));
        Step();
        // Normalised because the length of ahead is just the gap between two points; the push is
        // 14 m/s whatever that gap is.
        car.Body!.Velocity = Vector3.Normalize(ahead) * 14f;
        Input.Press(Key.Up);
        RunUntilEnd(6f);
        Assert.Equal("cleared", RunLog.Last!.Outcome);

        // The test never releases Up, so the truck can only come to rest if the finished level
        // stops obeying the throttle.
        RunSeconds(10f);
        Assert.True(Speed < 0.2f, $"still rolling at {Speed:F2} m/s");
        Assert.True(car.Transform.Up.Y > 0.98f, "not standing on its wheels");
        var pos = car.Transform.Position;
        // The nearest centre line point gives both the place along the track and the road width
        // that limits the sideways offset.
        int near = Enumerable.Range(0, path.CentreLine.Length).MinBy(i => Vector3.DistanceSquared(path.CentreLine[i], pos));
        var off = pos - path.CentreLine[near];
        Assert.True(new Vector2(off.X, off.Z).Length() < path.Widths[near] / 2f, $"{new Vector2(off.X, off.Z).Length():F1} m off the centre line");
        // Its nose well clear of the end wall.
        Assert.True(near < path.CentreLine.Length - 10, "it ran on to the end wall");
    }

    /// <summary>Truck 5 set down on track 0's first straight, its right wheels <paramref name="wheelOutside"/> metres past the road's edge, heading <paramref name="yaw"/>° off the road.</summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(1.2f, 0f, false)]
    [InlineData(0f, 40f, true)]
    public void A_wheel_on_the_edge_or_the_shoulder_drives_on_and_a_truck_driven_off_the_embankment_fails(float wheelOutside, float yaw, bool fails)
    {
        Load(truck: 5);
        var path = Path();
        var car = G.objCar!;
        const int at = 12;
        var p = path.CentreLine[at];
        float heading = RoadAhead.Heading(path.CentreLine[at + 1] - p);
        // Puts the right wheel, not the truck's centre, at the wanted distance. With a road 10 m
        // wide, a wheel 1 m from the centre and 1.2 m outside, the offset is 5 + 1.2 - 1 = 5.2 m,
        // so the wheel stands at 6.2 m.
        float offset = path.Widths[at] / 2f + wheelOutside - car.wheelFR!.LocalPosition.X;
        car.Transform.SetPositionAndRotation(p + TrackGeometry.Right(heading) * offset + new Vector3(0f, 0.6f, 0f), Quaternionx.Euler(0f, heading + yaw, 0f));
        Step();
        Input.Press(Key.Up);
        RunUntilEnd(8f);
        // Works both ways: the embankment case must end as failed and the other two must not.
        // RunLog is read only once the game has stopped.
        Assert.Equal(fails, gameplay.isGameStopped && RunLog.Last!.Outcome == "failed");
        if (!fails) Assert.True(car.Transform.Up.Y > 0.97f, "leaning off the road");
    }

    [Fact]
    public void A_scripted_mouse_hold_on_go_drives_the_truck_and_a_click_inside_one_frame_pauses()
    {
        Load();
        var go = ScriptTapTargets.Resolve("btnAccelerate")!.Value;
        var pause = ScriptTapTargets.Resolve("btnPause")!.Value;
        // Keeps the decimal point in the script text on machines whose culture writes a comma.
        string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Go is pressed at 0 s and released at 3 s, and the pause click follows at 4 s. The checks
        // fall between these, at 2.5, 3.5 and 4.5 s. No wait separates the last mousedown and
        // mouseup, so both land in one frame.
        var script = $"mousedown {Num(go.X)} {Num(go.Y)}\nwait 3\nmouseup\nwait 1\nmousedown {Num(pause.X)} {Num(pause.Y)}\nmouseup\n";
        var runner = new ScriptRunner(InputScript.Parse(script, System.IO.Path.GetTempPath()), Input);
        RunSeconds(runner, 2.5f);
        Assert.True(G.isAccelerate);
        Assert.True(Speed > 2f, $"only {Speed:F2} m/s");
        RunSeconds(runner, 1f);
        Assert.False(G.isAccelerate);
        RunSeconds(runner, 1f);
        Assert.True(gameplay.isPaused, "the click inside one frame did not reach the pause button");
    }
}
