using System.Numerics;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace CargoRun.Engine.Input;

/// <summary>
/// The window's raw input calls, as raylib answers them (positions from the top-left corner).
/// The live input source and the fullscreen keys read through it, so a stand-in can feed them.
/// </summary>
public interface IWindowInput
{
    bool IsKeyDown(KeyboardKey key);
    bool IsKeyPressed(KeyboardKey key);
    bool IsKeyReleased(KeyboardKey key);

    /// <summary>The next key of the frame's press queue (it keeps a key pressed and let go between two frames), or 0.</summary>
    int GetKeyPressed();
    bool IsMouseButtonDown(MouseButton button);
    bool IsMouseButtonPressed(MouseButton button);
    bool IsMouseButtonReleased(MouseButton button);
    Vector2 GetMousePosition();
    float GetMouseWheelMove();
    bool IsGamepadAvailable(int gamepad);
    float GetGamepadAxisMovement(int gamepad, RlAxis axis);
    bool IsGamepadButtonDown(int gamepad, RlButton button);
    int GetTouchPointCount();
    int GetTouchPointId(int index);
    Vector2 GetTouchPosition(int index);
}

/// <summary>The real window's answers.</summary>
public sealed class RaylibWindowInput : IWindowInput
{
    public static readonly RaylibWindowInput Instance = new();

    private RaylibWindowInput() { }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
    public int GetKeyPressed() => Raylib.GetKeyPressed();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public bool IsMouseButtonReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);
    public Vector2 GetMousePosition() => Raylib.GetMousePosition();
    public float GetMouseWheelMove() => Raylib.GetMouseWheelMove();
    public bool IsGamepadAvailable(int gamepad) => Raylib.IsGamepadAvailable(gamepad);
    public float GetGamepadAxisMovement(int gamepad, RlAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);
    public bool IsGamepadButtonDown(int gamepad, RlButton button) => Raylib.IsGamepadButtonDown(gamepad, button);
    public int GetTouchPointCount() => Raylib.GetTouchPointCount();
    public int GetTouchPointId(int index) => Raylib.GetTouchPointId(index);
    public Vector2 GetTouchPosition(int index) => Raylib.GetTouchPosition(index);
}
