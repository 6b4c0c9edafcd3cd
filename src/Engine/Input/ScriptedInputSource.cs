using System.Numerics;

namespace CargoRun.Engine.Input;

/// <summary>
/// Input set by code: tests and scripts press, hold and release; edges ("down this frame")
/// appear in the frame after the change, as a polled device would report them. A press and
/// release between two polls still shows: held for one frame, released in the next.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int Buttons = 3;

    private readonly bool[] keyWanted = new bool[KeyCount];
    private readonly bool[] keyNow = new bool[KeyCount];
    private readonly bool[] keyPrev = new bool[KeyCount];
    private readonly bool[] keyReleaseNextPoll = new bool[KeyCount];
    private readonly bool[] mouseWanted = new bool[Buttons];
    private readonly bool[] mouseNow = new bool[Buttons];
    private readonly bool[] mousePrev = new bool[Buttons];
    private readonly bool[] releaseNextPoll = new bool[Buttons];
    private readonly float[] axes = new float[6];
    private readonly bool[] padButtons = new bool[12];
    private Touch[] touches = new Touch[10];
    private int touchCount;
    private Vector2 wantedMouse;
    private float wantedWheel;

    public Vector2 MousePosition { get; private set; }
    public float MouseWheel { get; private set; }
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    public void Poll()
    {
        Array.Copy(keyNow, keyPrev, KeyCount);
        Array.Copy(keyWanted, keyNow, KeyCount);
        for (int k = 0; k < KeyCount; k++)
        {
            if (!keyReleaseNextPoll[k]) continue;
            keyReleaseNextPoll[k] = false;
            keyWanted[k] = false;
        }
        Array.Copy(mouseNow, mousePrev, Buttons);
        for (int b = 0; b < Buttons; b++)
        {
            mouseNow[b] = mouseWanted[b];
            if (releaseNextPoll[b] && mouseNow[b])
            {
                releaseNextPoll[b] = false;
                mouseWanted[b] = false; // released in the next frame
            }
        }
        MousePosition = wantedMouse;
        // A wheel turn lasts one frame.
        MouseWheel = wantedWheel;
        wantedWheel = 0f;
    }

    /// <summary>Turns the wheel by that many notches in the next frame.</summary>
    public void Scroll(float notches) => wantedWheel = notches;

    public void SetMouse(Vector2 position) => wantedMouse = position;
    public void PressMouse(int button = 0) => mouseWanted[button] = true;
    public void ReleaseMouse(int button = 0)
    {
        // Pressed since the last poll and not seen yet: it still makes a click.
        if (mouseWanted[button] && !mouseNow[button]) releaseNextPoll[button] = true;
        else mouseWanted[button] = false;
    }

    /// <summary>Moves the mouse there, presses in the next frame and releases in the one after.</summary>
    public void Tap(Vector2 position, int button = 0)
    {
        wantedMouse = position;
        mouseWanted[button] = true;
        releaseNextPoll[button] = true;
    }

    public void Press(Key key) => keyWanted[(int)key] = true;
    public void Release(Key key)
    {
        int k = (int)key;
        if (keyWanted[k] && !keyNow[k]) keyReleaseNextPoll[k] = true;
        else keyWanted[k] = false;
    }
    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;
    public void SetGamepadButton(GamepadButton button, bool down) => padButtons[(int)button] = down;

    /// <summary>The touches of the next frames (kept until changed).</summary>
    public void SetTouches(ReadOnlySpan<Touch> list)
    {
        if (list.Length > touches.Length) touches = new Touch[list.Length];
        list.CopyTo(touches);
        touchCount = list.Length;
    }

    public bool GetMouseButton(int button) => mouseNow[button];
    public bool GetMouseButtonDown(int button) => mouseNow[button] && !mousePrev[button];
    public bool GetMouseButtonUp(int button) => !mouseNow[button] && mousePrev[button];
    public bool GetKey(Key key) => keyNow[(int)key];
    public bool GetKeyDown(Key key) => keyNow[(int)key] && !keyPrev[(int)key];
    public bool GetKeyUp(Key key) => !keyNow[(int)key] && keyPrev[(int)key];
    public int TouchCount => touchCount;
    public Touch GetTouch(int index) => index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public float GetAxis(GamepadAxis axis) => axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => padButtons[(int)button];
}
