using System.Numerics;
using CargoRun.Engine.Core;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace CargoRun.Engine.Input;

/// <summary>
/// Input from the raylib window, read once per frame. The touch list holds only real platform
/// touches (none with a mouse on the desktop); the accelerometer reports a phone lying flat (the
/// game simulates a tilt from its steering keys). A key pressed and let go between two frames
/// still shows as held for one frame and released in the next.
/// </summary>
public sealed class LiveInputSource : IInputSource
{
    const int MaxTouches = 10;
    const int MouseButtons = 3;

    static readonly KeyboardKey[] keyMap = BuildKeyMap();

    static readonly RlButton[] buttonMap =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.MiddleRight, RlButton.MiddleLeft, RlButton.LeftTrigger1, RlButton.RightTrigger1,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    ];

    readonly bool[] held = new bool[keyMap.Length];
    readonly bool[] pressed = new bool[keyMap.Length];
    readonly bool[] released = new bool[keyMap.Length];
    readonly bool[] tappedLast = new bool[keyMap.Length];
    readonly bool[] mouseHeld = new bool[MouseButtons];
    readonly bool[] mousePressed = new bool[MouseButtons];
    readonly bool[] mouseReleased = new bool[MouseButtons];
    readonly float[] axes = new float[6];
    readonly bool[] padButtons = new bool[buttonMap.Length];
    readonly Touch[] touches = new Touch[MaxTouches * 2];
    readonly Touch[] previous = new Touch[MaxTouches * 2];
    int touchCount, previousCount;
    readonly IWindowInput window;

    public LiveInputSource(IWindowInput window) => this.window = window;

    public Vector2 MousePosition { get; private set; }
    public float MouseWheel { get; private set; }
    public Vector3 Acceleration => new(0f, 0f, -1f);
    public int TouchCount => touchCount;

    public void Poll()
    {
        for (int k = 1; k < keyMap.Length; k++)
        {
            // A tap inside the last frame: held now, released in the next.
            bool tapped = tappedLast[k];
            tappedLast[k] = false;
            held[k] = window.IsKeyDown(keyMap[k]);
            pressed[k] = window.IsKeyPressed(keyMap[k]);
            released[k] = window.IsKeyReleased(keyMap[k]) || (tapped && !held[k]);
        }
        // The press queue still holds a key that went down and up again since the last frame.
        for (var key = window.GetKeyPressed(); key != 0; key = window.GetKeyPressed())
        {
            int k = Array.IndexOf(keyMap, (KeyboardKey)key);
            if (k <= 0 || held[k]) continue;
            held[k] = pressed[k] = true;
            released[k] = false;
            tappedLast[k] = true;
        }
        for (int b = 0; b < MouseButtons; b++)
        {
            mouseHeld[b] = window.IsMouseButtonDown((MouseButton)b);
            mousePressed[b] = window.IsMouseButtonPressed((MouseButton)b);
            mouseReleased[b] = window.IsMouseButtonReleased((MouseButton)b);
        }
        MousePosition = FromTopLeft(window.GetMousePosition());
        MouseWheel = window.GetMouseWheelMove();
        PollGamepad();
        PollTouches();
    }

    void PollGamepad()
    {
        int pad = Input.GamepadIndex;
        bool present = window.IsGamepadAvailable(pad);
        for (int a = 0; a < axes.Length; a++)
        {
            float v = present ? window.GetGamepadAxisMovement(pad, (RlAxis)a) : 0f;
            // Triggers rest at -1 in raylib; the engine's rest at 0 and reach 1 fully pressed.
            if ((GamepadAxis)a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = present ? (v + 1f) * 0.5f : 0f;
            axes[a] = v;
        }
        for (int b = 0; b < buttonMap.Length; b++) padButtons[b] = present && window.IsGamepadButtonDown(pad, buttonMap[b]);
    }

    void PollTouches()
    {
        Array.Copy(touches, previous, touchCount);
        previousCount = touchCount;
        touchCount = 0;
        int live = Math.Min(window.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < live; i++)
        {
            int id = window.GetTouchPointId(i);
            var pos = FromTopLeft(window.GetTouchPosition(i));
            int before = Find(previous, previousCount, id);
            if (before < 0)
            {
                touches[touchCount++] = new Touch(id, pos, TouchPhase.Began);
            }
            else
            {
                var delta = pos - previous[before].Position;
                touches[touchCount++] = new Touch(id, pos, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta);
            }
        }
        // A finger that was down last frame and is gone now ends in this frame.
        for (int i = 0; i < previousCount; i++)
        {
            var p = previous[i];
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (Find(touches, live, p.FingerId) < 0) touches[touchCount++] = new Touch(p.FingerId, p.Position, TouchPhase.Ended);
        }
    }

    static int Find(Touch[] list, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (list[i].FingerId == id) return i;
        return -1;
    }

    static Vector2 FromTopLeft(Vector2 p) => new(p.X, Screen.Height - p.Y);

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && mousePressed[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && mouseReleased[button];
    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKeyUp(Key key) => released[(int)key];
    public Touch GetTouch(int index) => (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public float GetAxis(GamepadAxis axis) => axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => padButtons[(int)button];

    /// <summary>The raylib key for each engine key; the names match except for the digits.</summary>
    static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[(int)keys.Max() + 1];
        foreach (var k in keys)
        {
            if (k == Key.None) continue;
            string name = k.ToString();
            map[(int)k] = name.StartsWith("Digit", StringComparison.Ordinal)
                ? KeyboardKey.Zero + (name[^1] - '0')
                : Enum.Parse<KeyboardKey>(name);
        }
        return map;
    }
}
