using System.Numerics;
using CargoRun.Engine.Input;
using CargoRun.input;
using CargoRun.settings;

namespace CargoRun.driving;

/// <summary>
/// The desktop's steering from the steering keys (Left/A and Right/D unless rebound) and the
/// gamepad's left stick. The keys move a
/// horizontal axis as a held keyboard axis does: it rises while a key is held, faster back to
/// the centre when let go, and a key for the other side starts from the centre. A short tap
/// steers a little, a held key steers fully.
/// </summary>
public sealed class SteeringKeys
{
    /// <summary>Axis units per second while a key is held.</summary>
    public const float Rise = 2.5f;

    /// <summary>Axis units per second back to the centre.</summary>
    public const float Return = 5f;

    /// <summary>How far a full key or stick tilts the simulated phone: inside the band that steers.</summary>
    public const float TiltBand = 0.4f;

    /// <summary>The keys' side this frame: −1 left, +1 right, 0 none (or both).</summary>
    public int Held { get; private set; }

    /// <summary>The keys' axis, −1 … 1.</summary>
    public float Axis { get; private set; }

    /// <summary>The stick's x outside its dead zone, else 0.</summary>
    public float Stick { get; private set; }

    /// <summary>What steers: the keys while they are held or returning, else the stick.</summary>
    public float Value => Held != 0 || Axis != 0f ? Axis : Stick;

    /// <summary>The accelerometer a phone tilted as far as <see cref="Value"/> would report, or null when nothing steers.</summary>
    public Vector3? Tilt
    {
        get
        {
            float v = Value;
            if (v == 0f) return null;
            float x = v * TiltBand;
            return new Vector3(x, 0f, -MathF.Sqrt(1f - x * x));
        }
    }

    public void Update(float dt)
    {
        bool left = KeyBindings.IsHeld(DriveAction.Left);
        bool right = KeyBindings.IsHeld(DriveAction.Right);
        Held = (right ? 1 : 0) - (left ? 1 : 0);
        if (Held != 0)
        {
            if (Axis * Held < 0f) Axis = 0f;
            Axis = MoveTowards(Axis, Held, Rise * dt);
        }
        else
        {
            Axis = MoveTowards(Axis, 0f, Return * dt);
        }
        float x = Input.GetAxis(GamepadAxis.LeftX);
        Stick = MathF.Abs(x) > GameSettings.DeadZone.Value / 100f ? Math.Clamp(x, -1f, 1f) : 0f;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
