/*
 * Drives the HUD, keyboard, gamepad, touch and mouse through the simulated Input and checks what
 * reaches the driving state: hold flags, the steering axis, wheel angle, pause and popups. A test
 * loads the scene, sets an input, steps frames so the game reads it, then looks at the gameplay
 * object. Control schemes live in the preferences and are mostly stored before Load, because the
 * layout is built from them then. Popups slide over about a second, hence the waits between taps.
 * The later tests cover which truck, load, track and yard a selection switches on.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Driving;

public sealed class ControlsTests : DrivingScene
{
    [Fact]
    public void Pause_stops_time_and_the_engine_while_the_popup_still_moves_and_a_hud_press_is_ignored()
    {
        Load();
        var accelerate = ScriptTapTargets.Resolve("btnAccelerate")!.Value;
        // The press is held rather than tapped, because acceleration lasts only as long as the
        // button is down.
        Input.SetMouse(accelerate);
        Input.PressMouse();
        RunSeconds(1f);
        Assert.True(G.auCar!.IsPlaying);
        Assert.True(G.isAccelerate);
        Input.ReleaseMouse();
        // One frame lets the HUD see the release before the pause tap; otherwise the throttle
        // could still count as held.
        Step();

        Tap("btnPause");
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(gameplay.isPaused);
        Assert.False(G.auCar.IsPlaying);
        var truck = G.objCar!.Transform.Position;
        float before = G.popupPause!.Transform.LocalPosition.Y;
        Step(10);
        float during = G.popupPause.Transform.LocalPosition.Y;
        // Time scale is 0 here, so the popup can only be sliding down on unscaled time. Driving it
        // by game time would freeze the menu off screen.
        Assert.True(during < before - 1f, "the pause popup does not move while paused");
        // A HUD press while the popup opens does nothing.
        Tap("btnAccelerate");
        Assert.False(G.isAccelerate);
        RunSeconds(1.2f);
        Assert.Equal(1f, G.popupPause.Transform.LocalPosition.Y, 2);
        // Exact equality is meant: with time stopped no physics step may shift the truck at all.
        Assert.Equal(truck, G.objCar.Transform.Position);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Resuming_plays_the_engine_only_with_the_sound_on(int sound, bool playing)
    {
        Load();
        // Stored after loading, so resuming has to read the preference afresh rather than a value
        // kept from the start.
        Preferences.Current.SetInt("GameSound", sound);
        Tap("btnPause");
        RunSeconds(1.2f);
        Tap("btnPauseBack");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(gameplay.isPaused);
        Assert.Equal(playing, G.auCar!.IsPlaying);
        // The popup's parent stays active while it slides out and is switched off at the end,
        // within 0.7 s; isPopup clears by then too.
        RunSeconds(0.7f);
        Assert.False(G.popupPause!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(G.isPopup);
    }

    [Fact]
    public void Choosing_scheme_5_in_the_paused_controls_popup_mirrors_the_layout_shows_the_wheel_and_measures_it()
    {
        Load();
        Tap("btnPause");
        RunSeconds(1.2f);
        Tap("btnPauseControls");
        RunSeconds(1.2f);
        Assert.True(gameplay.isPaused);
        // Button names count from 1 and schemes from 0, so btnControls6 stores scheme 5.
        Tap("btnControls6");

        Assert.Equal(5, Preferences.Current.GetInt("GameControl"));
        Assert.True(G.trSteering!.SceneObject.ActiveSelf);
        Assert.False(G.trBtnLeft!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(-14f, 0.4f, 0f), G.trBtnAcc!.LocalPosition);
        Assert.Equal(new Vector3(12.5f, -4f, 0f), G.trSteering.LocalPosition);
        // Entry 6 of trControls is the marker, not a seventh choice: it moves onto the chosen
        // entry's x and y, at its own z of 0.3.
        var marker = G.trControls[6].LocalPosition;
        Assert.Equal(new Vector3(G.trControls[5].LocalPosition.X, G.trControls[5].LocalPosition.Y, 0.3f), marker);
        // The wheel's rectangle is where the disc is drawn now, on the right.
        var disc = G.camGUI!.WorldToScreenPoint(G.trBtnSteering!.Position);
        // Precision 0 compares whole pixels. The rectangle has to be measured after the layout
        // moves the wheel, or touches would be tested against its former place.
        Assert.Equal(disc.X, G.wheelCenter.X, 0);
        Assert.Equal(disc.Y, G.wheelCenter.Y, 0);
        Assert.True(G.wheelPosition.Width > 40f && G.wheelCenter.X > Screen.Width / 2f);

        // Back goes back to the pause popup; the level stays paused and silent.
        Tap("btnBackControls");
        RunSeconds(1.2f);
        Assert.True(gameplay.isPaused);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(G.popupPause!.ActiveInHierarchy);
        Assert.False(G.popupControls!.ActiveInHierarchy);
        Assert.False(G.auCar!.IsPlaying);
    }

    /// <summary>
    /// Rows are chosen by width / height: 1280x720 (1.78) falls in the wide row, which runs from
    /// 1.7 up to but not including 2, 1200x800 (1.5) has its own row, and both 1024x768 (1.33) and
    /// ratios of 2 or more share the last one. Scheme 1 negates the accelerate button's x, and in
    /// that last row also moves the brake to z 6.
    /// </summary>
    public static TheoryData<int, int, int, float, float, float, float> Layouts() => new()
    {
        // size, scheme, pause x, accelerate x, brake z, steering scale
        { 1200, 800, 0, -13.4f, 11.4f, 0f, 0.35f },
        { 1280, 720, 0, -16.2f, 14f, 0f, 0.35f },
        { 1024, 768, 0, -11.8f, 10f, 0f, 0.25f },
        { 1024, 768, 1, -11.8f, -10f, 6f, 0.25f },
        { 1200, 800, 1, -13.4f, -11.4f, 0f, 0.35f },
        { 1360, 800, 0, -16.2f, 14f, 0f, 0.35f },    // exactly 1.7 takes the wide row
        { 1600, 800, 0, -11.8f, 10f, 0f, 0.25f },    // exactly 2 does not
        { 2560, 1080, 1, -11.8f, -10f, 6f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_hud_follows_the_aspect_row_of_the_table(int w, int h, int scheme, float pauseX, float accX, float brakeZ, float scale)
    {
        Preferences.Current.SetInt("GameControl", scheme);
        Load(width: w, height: h);
        Assert.Equal(new Vector3(pauseX, 8.5f, -2f), G.trPause!.LocalPosition);
        Assert.Equal(accX, G.trBtnAcc!.LocalPosition.X);
        Assert.Equal(brakeZ, G.trBtnBreak!.LocalPosition.Z);
        Assert.Equal(new Vector3(scale, 1f, scale), G.trSteering!.LocalScale);
    }

    [Fact]
    public void A_live_resize_lays_the_hud_out_again()
    {
        Load(width: 1280, height: 720);
        // Only the screen size changes, without a reload; one frame must be enough for the layout
        // to notice and move from the 1.78 row to the 1.5 row.
        Screen.SetSize(1200, 800);
        Step();
        Assert.Equal(new Vector3(-13.4f, 8.5f, -2f), G.trPause!.LocalPosition);
        Assert.Equal(new Vector3(-12.2f, -5.1f, 0f), G.trBtnRight!.LocalPosition);
        Screen.SetSize(1024, 768);
        Step();
        Assert.Equal(new Vector3(-11.8f, 8.5f, -2f), G.trPause.LocalPosition);
    }

    [Fact]
    public void The_driving_buttons_hold_inputs_change_their_look_and_free_a_truck_held_on_one_axis()
    {
        Load();
        var body = G.objCar!.Body!;
        // A truck held on X alone is freed by pressing a pedal.
        body.Constraints = RigidbodyConstraints.FreezePositionX;
        Input.SetMouse(ScriptTapTargets.Resolve("btnBreak")!.Value);
        Input.PressMouse();
        Step(2);
        Assert.True(G.isBrake);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Same(G.matBtnDark, G.trBtnBreak!.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Input.ReleaseMouse();
        Step(2);
        Assert.False(G.isBrake);
        // Letting go of the brake also zeroes the throttle, so the reverse drive built up while
        // braking does not carry on.
        Assert.Equal(0f, G.objCar.motorInput);
        Assert.Same(G.matBtnLight, G.trBtnBreak.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);

        // Held on both X and Z the truck stays held: the pedal releases a single-axis hold only.
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        Tap("btnAccelerate");
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, body.Constraints);
    }

    [Fact]
    public void Keys_drive_through_the_hud_buttons_steer_through_the_keyboard_axis_and_escape_pauses_and_resumes()
    {
        Load();
        Input.Press(Key.W);
        Step(2);
        Assert.True(G.isAccelerate);
        Assert.True(G.auCar!.IsPlaying);
        Input.Release(Key.W);
        Input.Press(Key.Left);
        Step(2);
        Assert.False(G.isAccelerate);
        // The keys steer through their own axis and light the arrow; the on-screen button's hold stays off.
        Assert.True(G.Steering.Value < 0f);
        Assert.False(G.isTurnLeft);
        Assert.Same(G.matBtnDark, G.trBtnLeft!.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Input.Release(Key.Left);
        // The keyboard axis returns to 0 gradually, so it gets 30 frames to arrive, and the arrow
        // goes light again.
        Step(30);
        Assert.Equal(0f, G.Steering.Value);
        Assert.Same(G.matBtnLight, G.trBtnLeft.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);

        // A key press is given one frame down and one frame up, so it counts as a single press and
        // cannot toggle the pause twice.
        Input.Press(Key.Escape);
        Step();
        Input.Release(Key.Escape);
        Step();
        Assert.True(gameplay.isPaused);
        // The popup has to finish opening before the resume key is tried.
        RunSeconds(1.2f);
        Input.Press(Key.P);
        Step();
        Input.Release(Key.P);
        Step();
        Assert.False(gameplay.isPaused);
    }

    [Fact]
    public void The_gamepad_drives_steers_and_pauses()
    {
        Load();
        Input.SetAxis(GamepadAxis.RightTrigger, 1f);
        Input.SetAxis(GamepadAxis.LeftX, -1f);
        Step(2);
        Assert.True(G.isAccelerate);
        // The stick's full deflection arrives unchanged after two frames, while the keyboard test
        // above can only ask for a negative value because its axis ramps.
        Assert.Equal(-1f, G.Steering.Value);
        Input.SetAxis(GamepadAxis.RightTrigger, 0f);
        Input.SetAxis(GamepadAxis.LeftX, 0f);
        Input.SetGamepadButton(GamepadButton.B, true);
        Step(2);
        Assert.False(G.isAccelerate);
        Assert.Equal(0f, G.Steering.Value);
        Assert.True(G.isBrake);
        Input.SetGamepadButton(GamepadButton.B, false);
        Input.SetGamepadButton(GamepadButton.Start, true);
        Step(2);
        Assert.True(gameplay.isPaused);
        Input.SetGamepadButton(GamepadButton.Start, false);

        Preferences.Current.SetInt("GameControl", 4);
        Load();
        Input.SetAxis(GamepadAxis.LeftX, 0.5f);
        Step(3);
        // With the wheel scheme the stick turns the wheel: 0.5 to the right of an 85° limit is
        // -42.5°. Positive angles are turns to the left, and the on-screen arrow's flag stays off.
        Assert.Equal(-42.5f, gameplay.wheelAngle, 3);
        Assert.False(G.isTurnRight);
    }

    [Fact]
    public void A_finger_that_starts_on_the_wheel_turns_it_until_it_lifts_and_one_that_starts_elsewhere_never_does()
    {
        Preferences.Current.SetInt("GameControl", 5);
        Load();
        var c = G.wheelCenter;
        // Finger 3 lands 300 pixels left of the centre, outside the wheel. Sliding onto it and
        // around it later must not catch the wheel, as only the starting point decides.
        Input.SetTouches([new Touch(3, c + new Vector2(-300f, 60f), TouchPhase.Began)]);
        Step();
        Input.SetTouches([new Touch(3, c + new Vector2(0f, 60f), TouchPhase.Moved)]);
        Step();
        Input.SetTouches([new Touch(3, c + new Vector2(60f, 0f), TouchPhase.Moved)]);
        Step();
        Assert.Equal(0f, gameplay.wheelAngle);

        // A new finger id starting on the wheel takes hold of it.
        Input.SetTouches([new Touch(4, c + new Vector2(0f, 60f), TouchPhase.Began)]);
        Step();
        // Within 20 pixels of the centre the angle holds, but the next move counts from there.
        Input.SetTouches([new Touch(4, c + new Vector2(-10f, 10f), TouchPhase.Moved)]);
        Step();
        Assert.Equal(0f, gameplay.wheelAngle);
        Input.SetTouches([new Touch(4, c + new Vector2(-60f, -60f), TouchPhase.Moved)]);
        Step();
        // From 45° (up-left) to 135° (down-left), on the left: a turn of +90°, held at the limit.
        Assert.Equal(85f, gameplay.wheelAngle, 1);
        // The disc is drawn rotated by the negative of the wheel angle about y.
        Assert.True(Quaternionx.Angle(Quaternionx.Euler(0f, -85f, 0f), G.trBtnSteering!.LocalRotation) < 0.01f);
        Input.SetTouches([new Touch(4, c + new Vector2(-60f, -60f), TouchPhase.Ended)]);
        Step();
        // After the Ended frame the touch list is empty, and the wheel starts back from 85°.
        Input.SetTouches([]);
        Step(3);
        Assert.True(gameplay.wheelAngle < 85f);
    }

    [Fact]
    public void Scene_bindings_switch_trucks_and_tracks_and_count_tyres()
    {
        Load(truck: 0, track: 0);
        G.enableCar(3);
        Assert.Equal(1, G.cars.Count(c => c.ActiveSelf));
        Assert.True(G.cars[3].ActiveSelf);
        // The chase camera must follow the newly enabled truck, or it would keep watching one that
        // is switched off.
        Assert.Same(G.cars[3].Transform, SmoothFollow.target);
        G.enableTrack(1);
        Assert.Equal([false, true], G.tracks.Take(2).Select(t => t.ActiveSelf));
        G.dispTyreCnt();
        G.dispTyreCnt();
        Assert.Equal(2, G.cntTyre);
        Assert.Equal("2", G.dispTyre!.Text);
    }

    [Fact]
    public void The_mouse_turns_the_wheel_and_the_released_wheel_returns_at_its_free_speed()
    {
        Preferences.Current.SetInt("GameControl", 4);
        Load();
        var c = G.wheelCenter;
        Input.SetMouse(c + new Vector2(0f, 60f));
        Input.PressMouse();
        Step();
        // A quarter turn clockwise: the finger goes from the top to the right of the centre.
        Input.SetMouse(c + new Vector2(60f, 0f));
        Step();
        // The quarter turn is 90°, clockwise and so negative, and is cut to the 85° limit.
        Assert.Equal(-85f, gameplay.wheelAngle, 1);
        Input.ReleaseMouse();
        Step();
        float t = 0f;
        // The one-second cap keeps a wheel that never returns from looping forever; the range
        // below then fails.
        while (gameplay.wheelAngle != 0f && t < 1f)
        {
            Step();
            t += Frame;
        }
        // Covering 85° in 0.38 to 0.47 s means a return speed of roughly 181 to 224° a second.
        Assert.InRange(t, 0.38f, 0.47f);
    }

    [Fact]
    public void Express_level_7_loads_truck_1_with_vending_machines_at_the_express_yard()
    {
        Load(mode: PlayModes.Express, level: 7);
        // Load was given its default truck 0 and crates; the express level overrides both, so the
        // selection is read back after loading.
        Assert.Equal(1, MenuUI.selectedCar);
        Assert.Equal((int)DeliveryItem.VendingMachine, MenuUI.selectedDeliverable);
        Assert.True(G.cars[1].ActiveSelf);
        Assert.Equal(1, G.cars.Count(c => c.ActiveSelf));
        // The load is indexed by truck, not by level, so it has to be entry 1 as well.
        Assert.True(G.delVendingMachine[1].ActiveSelf);
        Assert.True(G.expressLevels[7].ActiveSelf);
        Assert.True(G.yardExpress!.ActiveSelf);
        Assert.False(G.yardCareer!.ActiveSelf);
        Assert.Same(G.cars[1].Transform, SmoothFollow.target);
    }

    [Fact]
    public void Kids_modes_take_the_obstacles_away_in_express_and_load_the_kids_quantity_in_career()
    {
        MenuUI.isKidsMode = true;
        Load(mode: PlayModes.ExpressKids, level: 4, kids: true);
        Assert.False(G.expressLevels[4].Transform.Find("obstacles")!.SceneObject.ActiveSelf);
        Assert.True(G.delCylinders[5].ActiveSelf);
        Assert.Equal(50, gameplay.LoadedQuantity());

        // Load writes the kids flag on each call, so leaving it out here turns kids mode off and
        // the obstacles must be back.
        Load(mode: PlayModes.Express, level: 4);
        Assert.True(G.expressLevels[4].Transform.Find("obstacles")!.SceneObject.ActiveSelf);

        Load(mode: PlayModes.Career, truck: 0, cargo: DeliveryItem.Crates, kids: true);
        // Career kids loads come from a separate array, and the normal load of the same truck has
        // to stay hidden.
        Assert.True(G.delCratesKids[0].ActiveSelf);
        Assert.False(G.delCrates[0].ActiveSelf);
        Assert.Equal(2, gameplay.LoadedQuantity());
    }
}
