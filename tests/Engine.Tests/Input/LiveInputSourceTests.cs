/*
 * Checks how LiveInputSource turns raw window input into what the game reads. Each test sets
 * fields of a StandInWindow, calls Poll, and then reads keys, mouse, pad or touches from the
 * source. Pressed and released states depend on the difference between polls, so the order of
 * changes, NextFrame and Poll matters. A scoped Runtime surrounds each test.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using GamepadAxis = CargoRun.Engine.Input.GamepadAxis;
using GamepadButton = CargoRun.Engine.Input.GamepadButton;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace CargoRun.Engine.Tests.Input;

/// <summary>The live input source fed by a stand-in for the window: keys, mouse, pad and touches as the game reads them.</summary>
public sealed class LiveInputSourceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scoped runtime exists by the time
    /// the source is created.
    /// </summary>
    private readonly Runtime runtime = Runtime.BeginScoped();
    private readonly StandInWindow window = new();
    private readonly LiveInputSource live;

    public LiveInputSourceTests() => live = new LiveInputSource(window);

    public void Dispose()
    {
        runtime.Dispose();
        Runtime.EndScoped();
    }

    [Fact]
    public void Keys_are_held_pressed_and_released_under_their_own_names_digits_included()
    {
        window.Press(KeyboardKey.W);
        window.Press(KeyboardKey.Three);
        live.Poll();
        Assert.True(live.GetKey(Key.W) && live.GetKeyDown(Key.W) && !live.GetKeyUp(Key.W));
        Assert.True(live.GetKey(Key.Digit3) && live.GetKeyDown(Key.Digit3));
        Assert.False(live.GetKey(Key.S) || live.GetKey(Key.Digit4));

        // Clears this frame's events but leaves W in Down, so the key is held without being newly
        // pressed.
        window.NextFrame();
        live.Poll();
        Assert.True(live.GetKey(Key.W) && !live.GetKeyDown(Key.W));

        // A real release changes both sets: the key is no longer down, and this frame has a
        // release event.
        window.Down.Remove(KeyboardKey.W);
        window.Released.Add(KeyboardKey.W);
        live.Poll();
        Assert.True(!live.GetKey(Key.W) && live.GetKeyUp(Key.W));
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_is_held_for_one_frame_then_released()
    {
        // Down and up again before the poll: only the press queue still has it.
        window.PressQueue.Enqueue(KeyboardKey.P);
        live.Poll();
        Assert.True(live.GetKey(Key.P) && live.GetKeyDown(Key.P) && !live.GetKeyUp(Key.P));
        // The window never reports P as released; the source must end the press by itself at the
        // next poll.
        window.NextFrame();
        live.Poll();
        Assert.True(!live.GetKey(Key.P) && live.GetKeyUp(Key.P));
        // Polling again without any change shows that the release lasts for one poll.
        live.Poll();
        Assert.False(live.GetKeyUp(Key.P));

        // A key still held is an ordinary press.
        window.Press(KeyboardKey.W);
        live.Poll();
        window.NextFrame();
        live.Poll();
        Assert.True(live.GetKey(Key.W) && !live.GetKeyUp(Key.W));
    }

    [Fact]
    public void The_mouse_is_read_from_the_bottom_left_and_follows_a_resize()
    {
        window.Mouse = new Vector2(100f, 20f);
        window.MouseDown.Add(MouseButton.Left);
        window.MousePressed.Add(MouseButton.Left);
        window.Wheel = -1f;
        live.Poll();
        // The window counts y from the top and the game from the bottom: 720 - 20 = 700.
        Assert.Equal(new Vector2(100f, 700f), live.MousePosition);
        Assert.Equal(-1f, live.MouseWheel);
        Assert.True(live.GetMouseButton(0) && live.GetMouseButtonDown(0) && !live.GetMouseButton(1));

        // The pointer stays where it is; only the height changes, so y becomes 768 - 20 = 748.
        Screen.SetSize(1024, 768);
        window.NextFrame();
        window.MouseDown.Clear();
        window.MouseReleased.Add(MouseButton.Left);
        live.Poll();
        Assert.Equal(new Vector2(100f, 748f), live.MousePosition);
        Assert.True(!live.GetMouseButton(0) && live.GetMouseButtonUp(0));
        // A button number that the mouse does not have reads as not held instead of throwing.
        Assert.False(live.GetMouseButton(7));
    }

    [Fact]
    public void The_pad_reads_triggers_from_rest_to_full_its_buttons_by_role_and_nothing_once_unplugged()
    {
        window.Pad = true;
        live.Poll();
        Assert.Equal(0f, live.GetAxis(GamepadAxis.RightTrigger));

        window.Axes[RlAxis.RightTrigger] = 1f;
        window.Axes[RlAxis.LeftX] = -0.5f;
        window.PadDown.Add(RlButton.RightFaceDown);
        window.PadDown.Add(RlButton.MiddleRight);
        live.Poll();
        Assert.Equal(1f, live.GetAxis(GamepadAxis.RightTrigger));
        // No value was set for the left trigger, so it is still at rest while the right one is at
        // full.
        Assert.Equal(0f, live.GetAxis(GamepadAxis.LeftTrigger));
        // Sticks rest at 0 and keep their sign; only triggers are shifted.
        Assert.Equal(-0.5f, live.GetAxis(GamepadAxis.LeftX));
        Assert.True(live.GetGamepadButton(GamepadButton.A) && live.GetGamepadButton(GamepadButton.Start));
        Assert.False(live.GetGamepadButton(GamepadButton.B));

        // The player's chosen pad is the one read.
        CargoRun.Engine.Input.Input.GamepadIndex = 1;
        live.Poll();
        // The window's pad is still number 0 while the game asks for number 1, so nothing is read
        // until PadIndex follows.
        Assert.Equal(0f, live.GetAxis(GamepadAxis.RightTrigger));
        window.PadIndex = 1;
        live.Poll();
        Assert.Equal(1f, live.GetAxis(GamepadAxis.RightTrigger));

        window.Pad = false;
        live.Poll();
        Assert.Equal(0f, live.GetAxis(GamepadAxis.RightTrigger));
        Assert.Equal(0f, live.GetAxis(GamepadAxis.LeftX));
        Assert.False(live.GetGamepadButton(GamepadButton.A));
    }

    [Fact]
    public void A_touch_begins_moves_rests_and_ends_the_frame_after_it_lifts_and_the_phone_lies_flat()
    {
        // Finger id 4 at index 0 shows that the id is passed on and not mistaken for the index.
        window.Touches.Add((4, new Vector2(10f, 10f)));
        live.Poll();
        Assert.Equal(1, live.TouchCount);
        // y is turned over as for the mouse: 720 - 10 = 710.
        Assert.Equal((4, new Vector2(10f, 710f), TouchPhase.Began), Of(live.GetTouch(0)));

        window.Touches[0] = (4, new Vector2(30f, 10f));
        live.Poll();
        Assert.Equal((4, new Vector2(30f, 710f), TouchPhase.Moved), Of(live.GetTouch(0)));
        // The change since the last poll: 30 - 10 = 20 across, nothing up or down.
        Assert.Equal(new Vector2(20f, 0f), live.GetTouch(0).DeltaPosition);
        // The same position at a second poll makes the touch rest.
        live.Poll();
        Assert.Equal(TouchPhase.Stationary, live.GetTouch(0).Phase);

        window.Touches.Clear();
        live.Poll();
        // The window has no touch left, so the source must remember the last position to report
        // the end there. The next poll drops the touch.
        Assert.Equal((4, new Vector2(30f, 710f), TouchPhase.Ended), Of(live.GetTouch(0)));
        live.Poll();
        Assert.Equal(0, live.TouchCount);

        // The game tilts it from its own steering keys; the window's keys leave it flat.
        window.Down.Add(KeyboardKey.Left);
        live.Poll();
        Assert.Equal(new Vector3(0f, 0f, -1f), live.Acceleration);
    }

    /// <summary>
    /// Puts the three values in a tuple so that one assertion compares them together.
    /// </summary>
    private static (int, Vector2, TouchPhase) Of(Touch t) => (t.FingerId, t.Position, t.Phase);
}
