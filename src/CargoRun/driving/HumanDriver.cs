using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;

namespace CargoRun.driving;

/// <summary>
/// A model of a person at the keyboard. It sees what a driver sees (the road's centre line
/// ahead, its own speed and heading), makes up its mind ten times a second on what it saw a
/// reaction time earlier, and can only press and let go of Up, Down, Left and Right, each key
/// staying down or up for at least one decision. It never looks at the cargo.
/// </summary>
public sealed class HumanDriver : Behaviour
{
    public const float DecisionInterval = 0.1f;
    public const float ReactionTime = 0.25f;

    public float CruiseSpeed = 11f;
    public float SlowestBend = 5f;

    /// <summary>Sideways acceleration (m/s²) this driver is at ease with in a bend.</summary>
    public float EasyCornering = 1.6f;

    /// <summary>Degrees of heading error it lets pass before it steers.</summary>
    public float Deadband = 1.2f;

    private readonly record struct Glance(float Time, Vector3 Position, float Heading, float Speed);

    // What it saw each frame, oldest overwritten: a second's worth covers the reaction time.
    private readonly Glance[] seen = new Glance[64];
    private int seenCount, seenNext;

    private gameplay? g;
    private TrackPath? path;
    private int progress;
    private float nextDecision;
    private float lastHeading = float.NaN;
    private int steering;
    private bool accelerating, braking;

    /// <summary>After the controller, so it sees this frame's state.</summary>
    public override int ExecutionOrder => 10;

    protected override void Start()
    {
        g = GetComponent<gameplay>();
        if (g != null) path = RoadAhead.PathOf(g);
        if (Input.Scripted == null) Log.Warning("the human driver needs scripted input; it will not drive");
    }

    protected override void Update()
    {
        var car = g?.objCar;
        var body = car?.Body;
        var keys = Input.Scripted;
        if (g == null || car == null || body == null || path == null || keys == null || path.CentreLine.Length < 2) return;
        if (gameplay.isGameStopped || gameplay.isPaused || g.isPopup || g.isLoading) return;

        float now = GameTime.Time;
        seen[seenNext] = new Glance(now, car.Transform.Position, car.Transform.EulerAngles.Y, body.Velocity.Length());
        seenNext = (seenNext + 1) % seen.Length;
        seenCount = Math.Min(seenCount + 1, seen.Length);
        if (now < nextDecision) return;
        nextDecision = now + DecisionInterval - 1e-4f;
        if (!Recall(now - ReactionTime, out var glance)) return;
        Decide(glance, keys);
    }

    /// <summary>The latest glance taken at or before <paramref name="time"/>.</summary>
    private bool Recall(float time, out Glance glance)
    {
        for (int n = 1; n <= seenCount; n++)
        {
            var s = seen[(seenNext - n + seen.Length) % seen.Length];
            if (s.Time > time) continue;
            glance = s;
            return true;
        }
        glance = default;
        return false;
    }

    private void Decide(Glance o, ScriptedInputSource keys)
    {
        var line = path!.CentreLine;
        // Its picture is a reaction time old: it reckons where the truck has got to since.
        float turnRate = float.IsNaN(lastHeading) ? 0f : Mathx.DeltaAngle(lastHeading, o.Heading) / DecisionInterval;
        lastHeading = o.Heading;
        float heading = o.Heading + turnRate * ReactionTime;
        var pos = o.Position + TrackGeometry.Forward(heading) * (o.Speed * ReactionTime);
        progress = RoadAhead.Nearest(line, pos, progress);

        float look = Math.Clamp(6f + o.Speed * 0.9f, 8f, 22f);
        var target = RoadAhead.PointAhead(line, progress, look);
        // Where the truck is turning to in a moment, against where the road goes.
        float error = Mathx.DeltaAngle(heading + turnRate * 0.35f, RoadAhead.Heading(target - pos));
        Steer(keys, error > Deadband ? 1 : error < -Deadband ? -1 : 0);

        float wanted = WantedSpeed(line, pos, o.Speed);
        Throttle(keys, o.Speed < wanted - 0.5f);
        Brake(keys, braking ? o.Speed > wanted + 0.2f : o.Speed > wanted + 1f);
    }

    /// <summary>Slow enough for the tightest bend it can see coming, and for the foot of a descent.</summary>
    private float WantedSpeed(Vector3[] line, Vector3 pos, float speed)
    {
        float sight = 15f + speed * 3f;
        float radius = RoadAhead.TightestRadius(line, progress, 0f, sight, 8f);
        float wanted = MathF.Min(CruiseSpeed, MathF.Max(SlowestBend, MathF.Sqrt(EasyCornering * radius)));
        var far = RoadAhead.PointAhead(line, progress, 28f);
        if (pos.Y - far.Y > 1f) wanted = MathF.Min(wanted, 7f);
        return wanted;
    }

    private void Steer(ScriptedInputSource keys, int side)
    {
        if (side == steering) return;
        if (steering < 0) keys.Release(Key.Left);
        if (steering > 0) keys.Release(Key.Right);
        if (side < 0) keys.Press(Key.Left);
        if (side > 0) keys.Press(Key.Right);
        steering = side;
    }

    private void Throttle(ScriptedInputSource keys, bool on)
    {
        if (braking && on) return;
        if (on == accelerating) return;
        if (on) keys.Press(Key.Up);
        else keys.Release(Key.Up);
        accelerating = on;
    }

    private void Brake(ScriptedInputSource keys, bool on)
    {
        if (on == braking) return;
        if (on)
        {
            if (accelerating) keys.Release(Key.Up);
            accelerating = false;
            keys.Press(Key.Down);
        }
        else
        {
            keys.Release(Key.Down);
        }
        braking = on;
    }
}
