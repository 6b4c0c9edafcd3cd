/*
 * Lets a test play the part of the window for LiveInputSource. The test fills the fields, and the
 * query methods answer from them without any checks of their own. Held state and this frame's
 * events are kept apart: Press sets both, and NextFrame drops the events only.
 */
using System.Numerics;
using CargoRun.Engine.Input;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace CargoRun.Engine.Tests.Input;

/// <summary>Answers the window's input calls from plain fields, with raylib's conventions (top-left pixels, triggers resting at −1).</summary>
internal sealed class StandInWindow : IWindowInput
{
    /// <summary>
    /// The three sets are independent, so a test that lifts a key must take it out of Down and add
    /// it to Released itself.
    /// </summary>
    public readonly HashSet<KeyboardKey> Down = new(), Pressed = new(), Released = new();
    /// <summary>
    /// Separate from Pressed, so that a key put here alone stands for one that went down and up
    /// between two polls.
    /// </summary>
    public readonly Queue<KeyboardKey> PressQueue = new();
    public readonly HashSet<MouseButton> MouseDown = new(), MousePressed = new(), MouseReleased = new();
    public readonly Dictionary<RlAxis, float> Axes = new();
    public readonly HashSet<RlButton> PadDown = new();
    public readonly List<(int Id, Vector2 At)> Touches = new();
    public Vector2 Mouse;
    public float Wheel;
    public bool Pad;
    public int PadIndex;

    /// <summary>A key goes down in this frame: held and pressed.</summary>
    public void Press(KeyboardKey key)
    {
        Down.Add(key);
        Pressed.Add(key);
        PressQueue.Enqueue(key);
    }

    /// <summary>Forgets what happened "this frame", keeping what is held.</summary>
    public void NextFrame()
    {
        // Wheel, pointer, pad and touches are left alone; a test changes those itself.
        Pressed.Clear();
        Released.Clear();
        PressQueue.Clear();
        MousePressed.Clear();
        MouseReleased.Clear();
    }

    public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);
    public bool IsKeyReleased(KeyboardKey key) => Released.Contains(key);
    /// <summary>
    /// Each call takes one key off the queue, and 0 means that none is left, as in raylib. A reader
    /// can loop until it gets 0.
    /// </summary>
    public int GetKeyPressed() => PressQueue.Count > 0 ? (int)PressQueue.Dequeue() : 0;
    public bool IsMouseButtonDown(MouseButton button) => MouseDown.Contains(button);
    public bool IsMouseButtonPressed(MouseButton button) => MousePressed.Contains(button);
    public bool IsMouseButtonReleased(MouseButton button) => MouseReleased.Contains(button);
    public Vector2 GetMousePosition() => Mouse;
    public float GetMouseWheelMove() => Wheel;

    /// <summary>
    /// The index matters only here. The axis and button calls below ignore it and answer even for
    /// an absent pad, so the caller must ask this first.
    /// </summary>
    public bool IsGamepadAvailable(int gamepad) => Pad && gamepad == PadIndex;
    /// <summary>
    /// An axis that was not set reads as at rest, which is -1 for a trigger and 0 for a stick.
    /// </summary>
    public float GetGamepadAxisMovement(int gamepad, RlAxis axis) =>
        Axes.TryGetValue(axis, out var v) ? v : axis is RlAxis.LeftTrigger or RlAxis.RightTrigger ? -1f : 0f;
    public bool IsGamepadButtonDown(int gamepad, RlButton button) => PadDown.Contains(button);
    public int GetTouchPointCount() => Touches.Count;
    /// <summary>
    /// The index is a place in the list, the id belongs to the finger; an index outside the list
    /// throws.
    /// </summary>
    public int GetTouchPointId(int index) => Touches[index].Id;
    public Vector2 GetTouchPosition(int index) => Touches[index].At;
}
