#pragma warning disable CS8981 // the scene names the class in lower case
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>The driving controls: schemes and HUD layout, the driving buttons, keys and the steering wheel.</summary>
public sealed partial class gameplay
{
    public Engine.Core.Transform[] trControls = [];
    public Engine.Core.Transform? trBtnSteering;
    public Material? matBtnLight, matBtnDark;
    public float maximumAngle = 85f;
    public float wheelFreeSpeed = 200f;

    public Engine.Core.Transform? trPause, trBtnLeft, trBtnRight, trBtnAcc, trBtnBreak, trSteering;
    public bool wheelBeingHeld = true;
    public Rect wheelPosition, rectSteering;
    public Vector2 wheelCenter;
    public float wheelTempAngle;
    public int touchId = -1;
    public Vector2 touchPosition;

    /// <summary>The desktop's wheel input: the mouse holds the wheel (the editor's branch).</summary>
    private bool wheelHeldByMouse;

    private readonly DesktopControls desktop = new();

    /// <summary>Degrees per second the keys turn the on-screen wheel.</summary>
    public const float KeyWheelRate = 140f;

    /// <summary>The desktop's steering keys and stick, read by the truck.</summary>
    public SteeringKeys Steering => desktop.Steering;

    // The driving buttons, and which of them were let go while the HUD was blocked.
    private static readonly string[] DrivingButtons = { "btnLeft", "btnRight", "btnAccelerate", "btnBreak" };
    private int pendingReleases;

    /// <summary>One HUD layout row: pause, steering scale, then acc, brake, left, right, steering for even and odd schemes.</summary>
    private readonly record struct LayoutRow(Vector3 Pause, Vector3 SteeringScale, Vector3[] Even, Vector3[] Odd);

    private static readonly LayoutRow Aspect15 = new(new(-13.4f, 8.5f, -2f), new(0.35f, 1f, 0.35f),
        [new(11.4f, 0.5f, 0f), new(11.4f, -4.8f, 0f), new(-12.2f, -0.5f, 0f), new(-12.2f, -5.1f, 0f), new(-10f, -4f, 0f)],
        [new(-11.4f, 0.5f, 0f), new(-11.4f, -4.8f, 0f), new(12.2f, -5.1f, 0f), new(12.2f, -0.5f, 0f), new(10f, -4f, 0f)]);

    private static readonly LayoutRow AspectWide = new(new(-16.2f, 8.5f, -2f), new(0.35f, 1f, 0.35f),
        [new(14f, 0.4f, 0f), new(14f, -4.8f, 0f), new(-14.6f, -0.5f, 0f), new(-14.6f, -5.1f, 0f), new(-12.5f, -4f, 0f)],
        [new(-14f, 0.4f, 0f), new(-14f, -4.8f, 0f), new(14.6f, -5.1f, 0f), new(14.6f, -0.5f, 0f), new(12.5f, -4f, 0f)]);

    // In this row the brake button of the odd schemes sits at depth 6.
    private static readonly LayoutRow AspectOther = new(new(-11.8f, 8.5f, -2f), new(0.25f, 1f, 0.25f),
        [new(10f, 0.5f, 0f), new(10f, -4.7f, 0f), new(-10.5f, -0.5f, 0f), new(-10.5f, -5.3f, 0f), new(-9.5f, -4f, 0f)],
        [new(-10f, 0.5f, 0f), new(-10f, -4.7f, 6f), new(10.5f, -5.3f, 0f), new(10.5f, -0.5f, 0f), new(9.5f, -4f, 0f)]);

    /// <summary>Applies the current control scheme: marker, visibility, layout and the wheel.</summary>
    public void setControls()
    {
        int g = ControlScheme.Current;
        if (trControls.Length > 6 && g >= 0 && g < 6)
        {
            var icon = trControls[g].LocalPosition;
            trControls[6].LocalPosition = new Vector3(icon.X, icon.Y, 0.3f);
        }
        bool buttons = g == 0 || g == 1;
        bool wheel = g == 4 || g == 5;
        trBtnLeft?.SceneObject.SetActive(buttons);
        trBtnRight?.SceneObject.SetActive(buttons);
        trSteering?.SceneObject.SetActive(wheel);

        float aspect = camGUI?.Aspect ?? Screen.Aspect;
        var row = aspect == 1.5f ? Aspect15 : aspect >= 1.7f && aspect < 2f ? AspectWide : AspectOther;
        var p = g % 2 == 0 ? row.Even : row.Odd;
        if (trPause != null) trPause.LocalPosition = row.Pause;
        if (trSteering != null) trSteering.LocalScale = row.SteeringScale;
        if (trBtnAcc != null) trBtnAcc.LocalPosition = p[0];
        if (trBtnBreak != null) trBtnBreak.LocalPosition = p[1];
        if (trBtnLeft != null) trBtnLeft.LocalPosition = p[2];
        if (trBtnRight != null) trBtnRight.LocalPosition = p[3];
        if (trSteering != null) trSteering.LocalPosition = p[4];

        if (wheel) InitializeSteering();
    }

    /// <summary>Measures the wheel on screen and recentres it.</summary>
    public void InitializeSteering()
    {
        wheelBeingHeld = false;
        wheelHeldByMouse = false;
        if (trBtnSteering != null && camGUI != null)
        {
            wheelPosition = rectSteering = CommonFunctions.getBoundingRect(trBtnSteering, camGUI);
            wheelCenter = new Vector2(wheelPosition.X + wheelPosition.Width / 2f, Screen.Height - wheelPosition.Y - wheelPosition.Height / 2f);
        }
        wheelAngle = 0f;
    }

    public void processButtonsDown(ObserverTouch source)
    {
        var name = source.TouchCollider?.SceneObject.Name;
        if (name != null) ButtonDown(name);
    }

    public void processButtonsUp(ObserverTouch source)
    {
        var name = source.TouchCollider?.SceneObject.Name;
        if (name != null) ButtonUp(name);
    }

    /// <summary>A HUD button pressed, by name (touch, keys and the autopilot come here).</summary>
    public void ButtonDown(string name)
    {
        if (HudBlocked) return;
        hudPresses.Run(name, name);
    }

    /// <summary>
    /// A HUD button released, by name. A driving button let go while the HUD is blocked (paused)
    /// is released on resume, so a pedal never stays down after the pause.
    /// </summary>
    public void ButtonUp(string name)
    {
        if (HudBlocked)
        {
            int i = Array.IndexOf(DrivingButtons, name);
            if (i >= 0 && !isGameStopped) pendingReleases |= 1 << i;
            return;
        }
        Release(name);
    }

    /// <summary>Takes the releases held back by the pause.</summary>
    private void ApplyPendingReleases()
    {
        for (int i = 0; i < DrivingButtons.Length; i++)
            if ((pendingReleases & (1 << i)) != 0) Release(DrivingButtons[i]);
        pendingReleases = 0;
    }

    /// <summary>Shows a driving button pressed or released without changing what it holds.</summary>
    public void ShowPressed(string name, bool pressed)
    {
        var button = name switch
        {
            "btnLeft" => trBtnLeft,
            "btnRight" => trBtnRight,
            "btnAccelerate" => trBtnAcc,
            _ => trBtnBreak,
        };
        Look(button, pressed ? matBtnDark : matBtnLight);
    }

    private void Release(string name) => hudReleases.Run(name, name);

    private static void Look(Engine.Core.Transform? button, Material? material)
    {
        if (button == null || button.ChildCount == 0) return;
        var r = button.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
        if (r != null) r.SharedMaterial = material;
    }

    /// <summary>A truck held on one frozen axis is let go by the first throttle or brake.</summary>
    private void ReleaseConstraints()
    {
        var body = objCar?.Body;
        if (body == null) return;
        if (body.Constraints == RigidbodyConstraints.FreezePositionX || body.Constraints == RigidbodyConstraints.FreezePositionZ)
            body.Constraints = RigidbodyConstraints.None;
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Up))
        {
            ReleaseConstraints();
            isAccelerate = true;
            isBrake = false;
        }
        else if (Input.GetKeyUp(Key.Up))
        {
            isAccelerate = false;
            if (objCar != null) objCar.motorInput = 0f;
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            ReleaseConstraints();
            isAccelerate = false;
            isBrake = true;
        }
        else if (Input.GetKeyUp(Key.Down))
        {
            isBrake = false;
            if (objCar != null) objCar.motorInput = 0f;
        }
        desktop.Apply(this);
    }

    protected override void LateUpdate()
    {
        if (isPaused || isPopup || isGameStopped) return;
        if (wheelBeingHeld)
        {
            if (wheelHeldByMouse)
            {
                touchPosition = Input.MousePosition;
                if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)) wheelBeingHeld = false;
            }
            else
            {
                for (int i = 0; i < Input.TouchCount; i++)
                {
                    var t = Input.GetTouch(i);
                    if (t.FingerId != touchId) continue;
                    touchPosition = t.Position;
                    if (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled) wheelBeingHeld = false;
                }
            }
            float a = AngleOf(touchPosition);
            if (Vector2.Distance(touchPosition, wheelCenter) > 20f)
            {
                wheelAngle += touchPosition.X > wheelCenter.X ? -(a - wheelTempAngle) : a - wheelTempAngle;
                wheelAngle = Mathx.Clamp(wheelAngle, -maximumAngle, maximumAngle);
            }
            wheelTempAngle = a;
            TurnDisc();
            return;
        }

        // Keys turn the wheel at a steady rate and the stick holds it where it points; let go, it returns.
        var keys = desktop.Steering;
        if (keys.Held != 0 || keys.Stick != 0f)
        {
            wheelAngle = keys.Held != 0
                ? Mathx.Clamp(wheelAngle - keys.Held * KeyWheelRate * GameTime.DeltaTime, -maximumAngle, maximumAngle)
                : -keys.Stick * maximumAngle;
            TurnDisc();
            return;
        }

        for (int i = 0; i < Input.TouchCount; i++)
        {
            Log.Info("000");
            var t = Input.GetTouch(i);
            if (t.Phase != TouchPhase.Began) continue;
            if (wheelPosition.Contains(new Vector2(t.Position.X, Screen.Height - t.Position.Y)))
            {
                wheelBeingHeld = true;
                wheelTempAngle = AngleOf(t.Position);
                touchId = t.FingerId;
            }
        }
        if (!wheelBeingHeld && Input.GetMouseButtonDown(0))
        {
            var m = Input.MousePosition;
            if (wheelPosition.Contains(new Vector2(m.X, Screen.Height - m.Y)))
            {
                wheelBeingHeld = true;
                wheelHeldByMouse = true;
                wheelTempAngle = AngleOf(m);
            }
        }

        if (wheelAngle != 0f)
        {
            float step = wheelFreeSpeed * GameTime.DeltaTime;
            if (step > MathF.Abs(wheelAngle))
            {
                wheelAngle = 0f;
                return;
            }
            wheelAngle -= MathF.Sign(wheelAngle) * step;
        }
        TurnDisc();
    }

    /// <summary>Unsigned angle (0–180°) between the screen's up and the direction from the wheel's centre.</summary>
    private float AngleOf(Vector2 p)
    {
        var v = p - wheelCenter;
        if (v.LengthSquared() == 0f) return 0f;
        float cos = Mathx.Clamp(v.Y / v.Length(), -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }

    private void TurnDisc()
    {
        if (trBtnSteering != null) trBtnSteering.LocalRotation = Quaternionx.Euler(0f, -wheelAngle, 0f);
    }
}
