/*
 * Stands in for the live input during a replay. Poll moves to the next recorded frame and applies
 * its screen size and focus to the engine's global state; the remaining members only answer from
 * that current frame. Poll must therefore run once per played frame, before the game asks for
 * input.
 */
using System.Numerics;
using CargoRun.Engine.Input;

namespace CargoRun.Engine.Hosting.Replay;

/// <summary>Plays recorded frames back: each poll takes the next frame's input.</summary>
internal sealed class ReplayInputSource : IInputSource
{
    private readonly IReadOnlyList<InputFrame> frames;
    private int next;
    /// <summary>
    /// Until the first Poll, queries are answered from an empty frame: no keys, no touches, axes at
    /// zero.
    /// </summary>
    private InputFrame current = new();

    public ReplayInputSource(IReadOnlyList<InputFrame> frames) => this.frames = frames;

    public void Poll()
    {
        // Past the end the last frame stays current, so its input goes on being reported.
        if (next >= frames.Count) return;
        current = frames[next++];
        // A window may open at another size than the recorded one: the game sees the recorded one.
        if (current.ScreenWidth > 0 && (current.ScreenWidth != Core.Screen.Width || current.ScreenHeight != Core.Screen.Height))
            Core.Screen.SetSize(current.ScreenWidth, current.ScreenHeight);
        Core.Application.SetFocused(current.Focused);
    }

    public Vector2 MousePosition => current.MousePosition;
    /// <summary>
    /// The shifts 1, 8 and 64 select the groups of bits that InputFrame.Capture packed into Mouse.
    /// </summary>
    public bool GetMouseButton(int button) => current.MouseBit(button, 1);
    public bool GetMouseButtonDown(int button) => current.MouseBit(button, 8);
    public bool GetMouseButtonUp(int button) => current.MouseBit(button, 64);
    public float MouseWheel => current.Wheel;
    public bool GetKey(Key key) => current.KeyBit(key, current.Held);
    public bool GetKeyDown(Key key) => current.KeyBit(key, current.Down);
    public bool GetKeyUp(Key key) => current.KeyBit(key, current.Up);
    public int TouchCount => current.TouchCount;
    public Touch GetTouch(int index) => (uint)index < (uint)current.TouchCount ? current.Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public Vector3 Acceleration => current.Acceleration;
    public float GetAxis(GamepadAxis axis) => current.Axis[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => (current.Pad & (1 << (int)button)) != 0;
}
