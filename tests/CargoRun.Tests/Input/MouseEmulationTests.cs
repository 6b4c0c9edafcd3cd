/*
 * Checks how the mouse is turned into a touch that fills the last slot of the observer, index 7.
 * Each test sets the mouse on the scene's source, advances with Frame, and compares the messages
 * returned by Take, written as target, message and slot; NC stands in for a target when no button
 * is hit. Frame's arguments are platform touches, and while there are any the mouse has to wait.
 * The tests also fix which mouse button owns the touch.
 */
using System.Numerics;
using CargoRun.input;
using CargoRun.TestSupport;
using static CargoRun.Tests.input.TouchScene;

namespace CargoRun.Tests.input;

public class MouseEmulationTests : SceneTest
{
    private static TouchScene Scene() => new(s => s.Button("btnA", 200, 100));

    [Fact]
    public void A_click_is_a_tap_of_the_virtual_finger_in_the_last_slot()
    {
        var s = Scene();
        // Starts at -2 because 0 and -1 are both expected values, so a handler that never ran
        // cannot pass.
        int heldButton = -2, fingerId = -2, systemId = -2;
        s.Frame();
        // The values are taken inside the handler: the button still reads 0 while TouchUp is sent
        // and is -1 only after the frame.
        s.Observer.ObserverClients[0].TouchUp += t => (heldButton, fingerId, systemId) = (s.Observer.MouseButton, t.FingerId, t.SystemTouchId);

        // A tap takes two frames, the press in the first and the release in the second.
        s.Source.Tap(new Vector2(200, 100));
        s.Frame();
        Assert.Equal(0, s.Observer.MouseButton);
        s.Frame();

        Assert.Equal([$"btnA.TouchDown#{DragObserver.MouseTouchIndex}", $"btnA.TouchUp#{DragObserver.MouseTouchIndex}"], s.Take());
        Assert.Equal((0, 0, -1), (heldButton, fingerId, systemId));
        Assert.Equal(-1, s.Observer.MouseButton);
    }

    [Fact]
    public void Moves_are_reported_only_while_held_and_only_when_the_world_point_changed()
    {
        var s = Scene();
        s.Source.SetMouse(new Vector2(200, 100));
        s.Source.PressMouse(1);
        s.Frame();
        Assert.Equal(1, s.Observer.MouseButton);
        s.Frame();
        s.Source.SetMouse(new Vector2(260, 100));
        s.Frame();
        s.Frame();
        s.Source.SetMouse(new Vector2(300, 100));
        s.Frame();
        s.Source.ReleaseMouse(1);
        s.Frame();
        s.Source.SetMouse(new Vector2(500, 500));
        s.Frame();

        // The press gives TouchDown, the step to 260 BeginMove and the step to 300 Moving; the
        // frames without a change give nothing. The release sends EndMove before TouchUp.
        Assert.Equal(["btnA.TouchDown#7", "btnA.BeginMove#7", "btnA.Moving#7", "btnA.EndMove#7", "btnA.TouchUp#7"], s.Take());
        // The later move to (500, 500) happens with no button held, so the last position stays at
        // 300.
        AssertNear(new Vector3(300, 100, -10), s.Observer.Touches[7].LastPos);
    }

    [Fact]
    public void The_mouse_is_ignored_in_frames_with_platform_touches_or_when_emulation_is_off()
    {
        var s = Scene();
        s.Frame(Began(4, 900, 600));
        s.Source.Tap(new Vector2(200, 100));
        // Two frames with the finger resting let both halves of the tap pass by unused.
        s.Frame(Resting(4, 900, 600));
        s.Frame(Resting(4, 900, 600));
        Assert.Equal(["NC.TouchDown#0"], s.Take());

        s.Observer.EmulateMouse = false;
        s.Frame(Ended(4, 900, 600));
        s.Source.Tap(new Vector2(200, 100));
        s.Frame();
        s.Frame();
        Assert.Equal(["NC.TouchUp#0"], s.Take());
    }

    [Fact]
    public void The_mouse_touch_belongs_to_the_button_that_began_it()
    {
        var s = Scene();

        // Released before this scene saw a press: nothing ends.
        s.Source.PressMouse(0);
        // Emulation is off for this one frame so that the press goes unseen, and on again before
        // the release.
        s.Observer.EmulateMouse = false;
        s.Frame();
        s.Observer.EmulateMouse = true;
        s.Source.ReleaseMouse(0);
        s.Frame();
        Assert.Empty(s.Take());

        // A second button pressed and released meanwhile neither restarts nor ends the touch.
        s.Source.SetMouse(new Vector2(200, 100));
        s.Source.PressMouse(0);
        s.Frame();
        s.Source.PressMouse(1);
        s.Frame();
        s.Source.ReleaseMouse(1);
        s.Frame();
        Assert.Equal(["btnA.TouchDown#7"], s.Take());
        // Letting go of button 1 must leave the touch running, because button 0 began it.
        Assert.True(s.Observer.Touches[7].Running);

        s.Source.ReleaseMouse(0);
        s.Frame();
        Assert.Equal(["btnA.TouchUp#7"], s.Take());

        // A release that falls in a frame with platform touches still ends the mouse touch after them.
        s.Source.PressMouse(0);
        s.Frame();
        s.Source.ReleaseMouse(0);
        s.Frame(Began(4, 900, 600));
        s.Frame(Ended(4, 900, 600));
        // The mouse release came two frames earlier but is reported only now, in the first frame
        // without platform touches.
        s.Frame();
        Assert.Equal(["btnA.TouchDown#7", "NC.TouchDown#0", "NC.TouchUp#0", "btnA.TouchUp#7"], s.Take());
    }
}
