/*
 * Names input in engine terms; the live source indexes its arrays by key, axis and button value.
 */
namespace CargoRun.Engine.Input;

/// <summary>
/// Except None and the digits, names must parse as raylib KeyboardKey names.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right,
    Escape, Space, Enter, Tab, Backspace,
    LeftShift, RightShift, LeftAlt, RightAlt, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// Cast by number to raylib's axis, so the order must match.
/// </summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// Order follows the live source's buttonMap: X, 2, reads RightFaceLeft.
/// </summary>
public enum GamepadButton { A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public enum DeviceOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, FaceUp, FaceDown }
