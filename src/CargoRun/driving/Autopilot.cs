using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.menus;

namespace CargoRun.driving;

/// <summary>
/// The demo driver: follows the track's centre line by pressing and releasing the HUD's driving
/// buttons (the button scheme), at a careful speed that drops before bends.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Set by the command line before the scene is built.</summary>
    public static bool Requested;

    /// <summary>Which driver drives when <see cref="Requested"/>.</summary>
    public static DriverKind Kind;

    static Autopilot() => StaticState.Register(() =>
    {
        Requested = false;
        Kind = DriverKind.Careful;
    });

    public float CruiseSpeed = 8f;
    public float BendSpeed = 6f;
    public float LookAhead = 7f;
    public float Deadband = 2.5f;

    private gameplay? g;
    private TrackPath? path;
    private int progress;
    private bool accelerating, braking;
    private int steering;

    /// <summary>After the controller, so it sees this frame's state.</summary>
    public override int ExecutionOrder => 10;

    protected internal override void Start()
    {
        g = GetComponent<gameplay>();
        if (g == null) return;
        path = RoadAhead.PathOf(g);
    }

    protected internal override void Update()
    {
        var car = g?.objCar;
        var body = car?.Body;
        if (g == null || car == null || body == null || path == null || path.CentreLine.Length < 2) return;
        if (gameplay.isGameStopped || gameplay.isPaused || g.isPopup || g.isLoading) return;

        var line = path.CentreLine;
        var pos = car.Transform.Position;
        progress = RoadAhead.Nearest(line, pos, progress);
        var target = RoadAhead.PointAhead(line, progress, LookAhead);
        float error = Mathx.DeltaAngle(car.Transform.EulerAngles.Y, RoadAhead.Heading(target - pos));
        Steer(error > Deadband ? 1 : error < -Deadband ? -1 : 0);

        var near = RoadAhead.PointAhead(line, progress, 4f);
        var far = RoadAhead.PointAhead(line, progress, 28f);
        float bend = MathF.Abs(Mathx.DeltaAngle(RoadAhead.Heading(near - pos), RoadAhead.Heading(far - pos)));
        // Slow for bends and for the foot of a descent, where the springs take the most.
        bool careful = bend > 12f || pos.Y - far.Y > 1f;
        float wanted = careful ? BendSpeed : CruiseSpeed;
        float speed = body.Velocity.Length();
        Throttle(speed < wanted - 0.4f);
        Brake(braking ? speed > wanted + 0.3f : speed > wanted + 1.2f);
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
}
