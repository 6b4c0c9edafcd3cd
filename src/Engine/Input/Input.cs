using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Input;

/// <summary>The frame's input, as the game reads it.</summary>
public static class Input
{
    // A runtime starts with a script of its own: tests drive it, the host may swap in the live one.
    private sealed class State
    {
        public IInputSource Source = new ScriptedInputSource();
        public int Blockers;
        public int GamepadIndex;
    }

    private static State S => Runtime.Current.Get<State>();

    /// <summary>Which connected gamepad the live source reads.</summary>
    public static int GamepadIndex
    {
        get => S.GamepadIndex;
        set => S.GamepadIndex = value;
    }

    // What the game reads: nothing while an overlay holds a block.
    private static IInputSource Active
    {
        get
        {
            var s = S;
            return s.Blockers > 0 ? NoInputSource.Instance : s.Source;
        }
    }

    /// <summary>True while an overlay above the scene takes the input.</summary>
    public static bool Blocked => S.Blockers > 0;

    /// <summary>Hides the input from the game until the matching <see cref="Unblock"/>; overlays read <see cref="Source"/> directly.</summary>
    public static void Block() => S.Blockers++;

    public static void Unblock()
    {
        var s = S;
        if (s.Blockers > 0) s.Blockers--;
    }

    public static IInputSource Source
    {
        get => S.Source;
        set => S.Source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The source as a script, when it is one (tests and --script).</summary>
    public static ScriptedInputSource? Scripted => S.Source as ScriptedInputSource;

    public static Vector2 MousePosition => Active.MousePosition;
    public static bool GetMouseButton(int button) => Active.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Active.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Active.GetMouseButtonUp(button);
    public static float MouseWheel => Active.MouseWheel;
    public static bool GetKey(Key key) => Active.GetKey(key);
    public static bool GetKeyDown(Key key) => Active.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Active.GetKeyUp(key);
    public static int TouchCount => Active.TouchCount;
    public static Touch GetTouch(int index) => Active.GetTouch(index);
    public static Vector3 Acceleration => Active.Acceleration;
    public static float GetAxis(GamepadAxis axis) => Active.GetAxis(axis);
    public static bool GetGamepadButton(GamepadButton button) => Active.GetGamepadButton(button);

    /// <summary>The desktop is held like a phone in landscape-left.</summary>
    public static DeviceOrientation DeviceOrientation => DeviceOrientation.LandscapeLeft;
}
