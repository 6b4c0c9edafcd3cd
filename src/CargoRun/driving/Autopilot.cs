using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.driving;

/// <summary>
/// The demo driver: follows the track's centre line by pressing and releasing the HUD's driving
/// buttons (the button scheme), at a careful speed that drops before bends. In a hurry
/// (<see cref="DriverKind.Hurried"/>) it keeps the same line but drives flat out, braking late and
/// hard only as much as the next bend needs for the truck to still turn through it.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Set by the command line before the scene is built.</summary>
    public static bool Requested
    {
        get => State.Requested;
        set => State.Requested = value;
    }

    /// <summary>Which driver drives when <see cref="Requested"/>.</summary>
    public static DriverKind Kind
    {
        get => State.Kind;
        set => State.Kind = value;
    }

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    public float CruiseSpeed = 8f;
    public float BendSpeed = 6f;
    public float LookAhead = 7f;
    public float Deadband = 2.5f;

    /// <summary>Hurried: how hard it brakes for a bend ahead (m/s²), and the sideways acceleration it dares in one.</summary>
    public float HurriedBraking = 4.5f;
    public float HurriedCornering = 4.5f;

    /// <summary>Hurried: how much of a bend's radius the truck's full lock must leave spare, so the line holds.</summary>
    public float HurriedLockMargin = 0.6f;

    private bool hurried;
    private float wheelbase;

    private gameplay? g;
    private TrackPath? path;
    private int progress;
    private bool accelerating, braking;
    private int steering;

    /// <summary>After the controller, so it sees this frame's state.</summary>
    public override int ExecutionOrder => 10;

    protected override void Start()
    {
        g = GetComponent<gameplay>();
        if (g == null) return;
        path = RoadAhead.PathOf(g);
        hurried = Kind == DriverKind.Hurried;
        if (hurried) CruiseSpeed = TruckHandling.MaxMotorSpeed;
        var car = g.objCar;
        if (car?.wheelFL != null && car.wheelBL != null) wheelbase = car.wheelFL.LocalPosition.Z - car.wheelBL.LocalPosition.Z;
    }

    protected override void Update()
    {
        var car = g?.objCar;
        var body = car?.Body;
        if (g == null || car == null || body == null || path == null || path.CentreLine.Length < 2) return;
        if (gameplay.isGameStopped || gameplay.isPaused || g.isPopup || g.isLoading) return;

        var line = path.CentreLine;
        var pos = car.Transform.Position;
        progress = RoadAhead.Nearest(line, pos, progress);
        float speed = body.Velocity.Length();
        // At speed it looks further ahead, or it would run wide in the bends.
        var target = RoadAhead.PointAhead(line, progress, hurried ? MathF.Max(LookAhead, speed * 0.8f) : LookAhead);
        float error = Mathx.DeltaAngle(car.Transform.EulerAngles.Y, RoadAhead.Heading(target - pos));
        Steer(error > Deadband ? 1 : error < -Deadband ? -1 : 0);

        float wanted = hurried ? HurriedSpeed(car, line, speed) : CarefulSpeed(line, pos);
        Throttle(speed < wanted - 0.4f);
        Brake(braking ? speed > wanted + 0.3f : speed > wanted + 1.2f);
    }

    /// <summary>Slow for bends and for the foot of a descent, where the springs take the most.</summary>
    private float CarefulSpeed(Vector3[] line, Vector3 pos)
    {
        var near = RoadAhead.PointAhead(line, progress, 4f);
        var far = RoadAhead.PointAhead(line, progress, 28f);
        float bend = MathF.Abs(Mathx.DeltaAngle(RoadAhead.Heading(near - pos), RoadAhead.Heading(far - pos)));
        return bend > 12f || pos.Y - far.Y > 1f ? BendSpeed : CruiseSpeed;
    }

    /// <summary>The fastest speed from which every bend in sight can still be braked for in time.</summary>
    private float HurriedSpeed(Car car, Vector3[] line, float speed)
    {
        const float window = 8f;
        float wanted = CruiseSpeed;
        float sight = 20f + speed * speed / (2f * HurriedBraking);
        for (float d = 0f; d < sight; d += window / 2f)
        {
            float radius = RoadAhead.TightestRadius(line, progress, d, d + window, window);
            if (float.IsPositiveInfinity(radius)) continue;
            float bend = BendLimit(car, radius);
            float room = MathF.Max(0f, d - speed * 0.3f);
            wanted = MathF.Min(wanted, MathF.Sqrt(bend * bend + 2f * HurriedBraking * room));
        }
        return wanted;
    }

    /// <summary>The highest speed at which the truck's full lock still turns tighter than the bend, within the sideways acceleration it dares.</summary>
    private float BendLimit(Car car, float radius)
    {
        for (float v = CruiseSpeed; v > 3f; v -= 0.5f)
        {
            float angle = Mathx.Lerp(car.maxSteeringAngle, car.minSteeringAngle, v / car.highSpeed) / 90f;
            float fullLock = MathF.Atan2(angle, 1f - angle);
            bool turns = wheelbase / MathF.Tan(fullLock) < HurriedLockMargin * radius;
            if (turns && v * v / radius <= HurriedCornering) return v;
        }
        return 3f;
    }

    private void Steer(int side)
    {
        if (side == steering) return;
        if (steering < 0) g!.ButtonUp("btnLeft");
        if (steering > 0) g!.ButtonUp("btnRight");
        if (side < 0) g!.ButtonDown("btnLeft");
        if (side > 0) g!.ButtonDown("btnRight");
        steering = side;
    }

    private void Throttle(bool on)
    {
        if (on == accelerating) return;
        if (on) g!.ButtonDown("btnAccelerate");
        else g!.ButtonUp("btnAccelerate");
        accelerating = on;
    }

    private void Brake(bool on)
    {
        if (on == braking) return;
        if (on) g!.ButtonDown("btnBreak");
        else g!.ButtonUp("btnBreak");
        braking = on;
        // Pressing the brake lets go of the throttle.
        if (on) accelerating = false;
    }

    private sealed class RuntimeState
    {
        public bool Requested;
        public DriverKind Kind = DriverKind.Careful;
    }
}
