/*
 * Answers each query with a fixed idle value and keeps no state, so one shared instance can serve
 * all callers and polling it has nothing to update.
 */
using System.Numerics;

namespace CargoRun.Engine.Input;

/// <summary>A source with nothing pressed and nothing touched: what the game sees while input is blocked.</summary>
internal sealed class NoInputSource : IInputSource
{
    public static readonly NoInputSource Instance = new();

    public void Poll() { }
    public Vector2 MousePosition => Vector2.Zero;
    public float MouseWheel => 0f;
    public bool GetMouseButton(int button) => false;
    public bool GetMouseButtonDown(int button) => false;
    public bool GetMouseButtonUp(int button) => false;
    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public bool GetKeyUp(Key key) => false;
    public int TouchCount => 0;
    /// <summary>
    /// With a touch count of zero no index is valid, so this throws whatever is passed.
    /// </summary>
    public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>
    /// Not zero: the same resting value a scripted source starts with.
    /// </summary>
    public Vector3 Acceleration => new(0f, 0f, -1f);
    public float GetAxis(GamepadAxis axis) => 0f;
    public bool GetGamepadButton(GamepadButton button) => false;
}
