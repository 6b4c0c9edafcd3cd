using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>
/// The truck: turns the held inputs into a steering input, a throttle and a motor speed, turns
/// the steered wheels and hands the motor speed to the driven ones. All forces come from the wheels.
/// </summary>
public sealed class Car : Behaviour
{
    public Engine.Core.Transform? wheelFL, wheelFR, wheelBL, wheelBR;
    public bool frontWheelSteering = true;
    public bool rearWheelSteering;
    public bool frontWheelDrive = true;
    public bool rearWheelDrive = true;
    public float minSteeringAngle = 6f;
    public float maxSteeringAngle = 50f;
    public float highSpeed = 19f;
    public float motorMass = 1f;
    public float motorDrag = 1f;
    public float maxAcceleration = 60f;
    public float maxMotorSpeed = 40f;
    public float minTorque = 35f;
    public float maxTorque = 45f;
    public float maxReverseSpeed = 10f;
    public Vector3 centerOfMass;
    public float steeringInputIncr = 1f;
    public float motorInputIncr = 0.5f;

    public float steeringInput;
    public float motorInput;
    public float motorTorque;
    public float motorAccel;
    public float motorSpeed;
    public float steeringAngle;

    public Wheel? scriptWheelFL, scriptWheelFR, scriptWheelBL, scriptWheelBR;
    public gameplay? objGamePlay;

    private Rigidbody? body;

    /// <summary>Before the wheels in every step: on the first step the wheels divide by the torque set here.</summary>
    public override int ExecutionOrder => -10;

    public Rigidbody? Body => body;

    protected override void Awake()
    {
        scriptWheelFL = Link(wheelFL);
        scriptWheelFR = Link(wheelFR);
        scriptWheelBL = Link(wheelBL);
        scriptWheelBR = Link(wheelBR);
        body = GetComponent<Rigidbody>();
    }

    private Wheel? Link(Engine.Core.Transform? t)
    {
        var w = t?.SceneObject.GetComponent<Wheel>();
        if (w != null) w.car = this;
        return w;
    }

    protected override void Start()
    {
        objGamePlay = SceneObject.Find(gameplay.ScriptObjectName)?.GetComponent<gameplay>();
        if (body != null) body.CenterOfMass = centerOfMass;
        if (frontWheelDrive)
        {
            SetDriven(scriptWheelFL);
            SetDriven(scriptWheelFR);
        }
        if (rearWheelDrive)
        {
            SetDriven(scriptWheelBL);
            SetDriven(scriptWheelBR);
        }
    }

    private static void SetDriven(Wheel? w)
    {
        if (w != null) w.driven = true;
    }

    /// <summary>
    /// A driven wheel's traction pulls the motor speed toward the ground speed. Once the level has
    /// ended the motor winds down on its own: dragged along by the rolling truck it never would,
    /// and the truck would roll on past the end of the road.
    /// </summary>
    public void AddForceOnMotor(float force)
    {
        if (!gameplay.isGameStopped) motorSpeed += force / motorTorque;
    }

    protected override void FixedUpdate()
    {
        if (gameplay.isPaused) return;
        if (gameplay.isGameStopped)
        {
            if (motorSpeed > 0f)
            {
                motorSpeed -= 0.5f;
            }
            else
            {
                motorSpeed = 0f;
                motorInput = 0f;
            }
            // The wheels roll at the decaying motor speed, so a cleared truck comes to rest on the road.
            SetDrivenSpeeds();
            return;
        }
        float dt = GameTime.FixedDeltaTime;
        UpdateSteeringInput(dt);
        UpdateThrottle(dt);
        TurnWheels();
        if (!frontWheelDrive && !rearWheelDrive) return;

        float r = motorSpeed / maxMotorSpeed;
        motorTorque = MathF.Max(1f, Mathx.Lerp(maxTorque / 30f, minTorque / 30f, r) * MathF.Abs(motorInput));
        motorAccel = Mathx.Lerp(maxAcceleration, 0f, r);
        float bodySpeed = body?.Velocity.Length() ?? 0f;
        steeringAngle = Mathx.Lerp(maxSteeringAngle, minSteeringAngle, bodySpeed / highSpeed);

        if (-maxReverseSpeed < motorSpeed && motorSpeed < maxMotorSpeed)
            motorSpeed += motorInput * motorAccel / motorMass * GameTime.FixedDeltaTime;
        SetDrivenSpeeds();
        if (-maxReverseSpeed < motorSpeed && motorSpeed < maxMotorSpeed)
            motorSpeed -= motorSpeed * motorDrag / motorTorque * GameTime.FixedDeltaTime;
    }

    private void SetDrivenSpeeds()
    {
        if (frontWheelDrive)
        {
            SetSpeed(scriptWheelFL);
            SetSpeed(scriptWheelFR);
        }
        if (rearWheelDrive)
        {
            SetSpeed(scriptWheelBL);
            SetSpeed(scriptWheelBR);
        }
    }

    private void SetSpeed(Wheel? w)
    {
        if (w != null) w.speed = motorSpeed;
    }

    private void UpdateSteeringInput(float dt)
    {
        int g = ControlScheme.Current;
        var keys = objGamePlay?.Steering;
        if ((g == 0 || g == 1) && keys != null && keys.Value != 0f)
        {
            // The desktop's keyboard axis (and stick); the on-screen buttons keep their own rule.
            steeringInput = keys.Value;
        }
        else if (g == 0 || g == 1)
        {
            bool left = objGamePlay?.isTurnLeft ?? false;
            bool right = objGamePlay?.isTurnRight ?? false;
            float step = dt * steeringInputIncr * 4f;
            if (left)
            {
                if (steeringInput >= -1f) steeringInput -= step;
            }
            else if (steeringInput < 0f)
            {
                steeringInput += step;
            }
            if (right)
            {
                if (steeringInput <= 1f) steeringInput += step;
            }
            else if (steeringInput > 0f)
            {
                steeringInput -= step;
            }
        }
        else if (g == 2 || g == 3)
        {
            // Keys and stick tilt the simulated phone partway, inside the band that steers.
            var a = keys?.Tilt ?? Input.Acceleration;
            if (a.LengthSquared() == 0f) return;
            a = Vector3.Normalize(a);
            // The desktop is held landscape-left; both landscape orientations use the same formula.
            if (a.X >= -0.5f && a.X <= 0.5f
                && (Input.DeviceOrientation == DeviceOrientation.LandscapeRight || Input.DeviceOrientation == DeviceOrientation.LandscapeLeft))
            {
                steeringInput = a.X * 2.5f;
            }
        }
        else if (g == 4 || g == 5)
        {
            steeringInput = gameplay.wheelAngle / -100f;
        }
    }

    private void UpdateThrottle(float dt)
    {
        bool accelerate = objGamePlay?.isAccelerate ?? false;
        bool brake = objGamePlay?.isBrake ?? false;
        if (accelerate)
        {
            if (motorInput <= 1f) motorInput += dt * motorInputIncr;
            if (motorSpeed < 0f) motorSpeed += 1f;
        }
        if (brake)
        {
            if (motorSpeed > 0f) motorInput += dt * (motorInputIncr * -5f);
            if (motorSpeed < 0f) motorInput += dt * (motorInputIncr / -20f);
        }
    }

    private void TurnWheels()
    {
        float s = steeringInput * steeringAngle / 90f;
        if (frontWheelSteering)
        {
            var look = Quaternionx.LookRotation(new Vector3(s, 0f, 1f - MathF.Abs(s)), Vector3.UnitY);
            if (wheelFR != null) wheelFR.LocalRotation = look;
            if (wheelFL != null) wheelFL.LocalRotation = look;
        }
        if (rearWheelSteering)
        {
            var look = Quaternionx.LookRotation(new Vector3(-s, 0f, 1f - MathF.Abs(s)), Vector3.UnitY);
            if (wheelBR != null) wheelBR.LocalRotation = look;
            if (wheelBL != null) wheelBL.LocalRotation = look;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.GreenRing)) other.SceneObject.SetActive(false);
        else if (other.CompareTag(Tags.GameOver)) objGamePlay?.showLevelFailed();
    }
}
