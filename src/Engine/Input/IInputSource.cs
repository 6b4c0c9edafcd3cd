using System.Numerics;

namespace CargoRun.Engine.Input;

/// <summary>Where the frame's input comes from: the live window or a script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame.</summary>
    void Poll();

    Vector2 MousePosition { get; }
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);

    /// <summary>Wheel turn this frame: positive away from the player (up), in notches.</summary>
    float MouseWheel { get; }
    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);
    int TouchCount { get; }
    Touch GetTouch(int index);
    Vector3 Acceleration { get; }
    float GetAxis(GamepadAxis axis);
    bool GetGamepadButton(GamepadButton button);
}
