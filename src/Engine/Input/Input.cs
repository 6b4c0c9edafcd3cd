using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Input;

/// <summary>The frame's input, as the game reads it.</summary>
public static class Input
{
    private static IInputSource source = new ScriptedInputSource();

    static Input() => StaticState.Register(() => source = new ScriptedInputSource());

    public static IInputSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The source as a script, when it is one (tests and --script).</summary>
    public static ScriptedInputSource? Scripted => source as ScriptedInputSource;

    public static Vector2 MousePosition => source.MousePosition;
    public static bool GetMouseButton(int button) => source.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => source.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => source.GetMouseButtonUp(button);
    public static bool GetKey(Key key) => source.GetKey(key);
    public static bool GetKeyDown(Key key) => source.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => source.GetKeyUp(key);
    public static int TouchCount => source.TouchCount;
    public static Touch GetTouch(int index) => source.GetTouch(index);
    public static Vector3 Acceleration => source.Acceleration;
    public static float GetAxis(GamepadAxis axis) => source.GetAxis(axis);
    public static bool GetGamepadButton(GamepadButton button) => source.GetGamepadButton(button);

    /// <summary>The desktop is held like a phone in landscape-left.</summary>
    public static DeviceOrientation DeviceOrientation => DeviceOrientation.LandscapeLeft;
}
