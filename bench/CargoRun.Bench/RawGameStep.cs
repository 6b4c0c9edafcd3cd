using System.Diagnostics;
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace CargoRun.Bench;

/// <summary>
/// The work a game written on Jitter2 directly would do around each step of the driving scene's
/// world, done bare on the engine's own world as it drives: before the step each wheel's ray into
/// the tree; after it the triggers' overlaps, found the way the engine finds them (moving triggers
/// query the tree, static ones sit in a grid that each moving shape looks up, boxes are tested
/// exactly by separating axes), and their enters and exits counted. The step itself is clocked
/// from Jitter's own step events. No components, no poses written back, no callbacks: what the
/// engine's step costs beyond these is the engine's own.
/// </summary>
internal sealed class RawGameStep
{
    private readonly JWorld world;
    private readonly RigidBody truck;
    private readonly (JVector Offset, JVector Down, float Length)[] wheels;
    private readonly Wheel[] gameWheels;
    private readonly HashSet<RigidBodyShape> triggers = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBodyShape> movingTriggers = new();
    private readonly List<RigidBodyShape> staticTriggers = new();
    private readonly List<RigidBody> movingBodies = new();
    private readonly List<RigidBodyShape> movingShapes = new(256);
    private readonly StaticTriggerGrid grid = new();
    private readonly List<long> hits = new(256);
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private HashSet<(RigidBodyShape, RigidBodyShape)> inside = new(256), now = new(256);
    private readonly DynamicTree.RayCastFilterPre solid;
    private long stepStart;
    private readonly TriggerTracker engineTriggers;
    private int changesSeen = -1;

    /// <summary>Enters and exits of the last step, as the game would hand them on.</summary>
    public int Events { get; private set; }

    /// <summary>The stopwatch ticks of Jitter's last step.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Reads the truck, its wheels and the triggers from the running driving scene.</summary>
    public RawGameStep()
    {
        world = PhysicsWorld.Current!.Jitter;
        var car = SceneObject.FindObjectOfType<Car>()!;
        truck = car.GetComponent<Rigidbody>()!.Body!.Body;
        var found = gameWheels = car.GetComponentsInChildren<Wheel>();
        wheels = new (JVector, JVector, float)[found.Length];
        var toTruck = Quaternion.Conjugate(truck.Orientation);
        for (int i = 0; i < found.Length; i++)
        {
            var w = found[i];
            Vector3 offset = Vector3.Transform(w.Transform.Position - (Vector3)truck.Position, toTruck);
            Vector3 down = Vector3.Transform(w.Transform.TransformDirection(-Vector3.UnitY), toTruck);
            wheels[i] = (offset, down, w.wheelRadius + w.suspensionRange);
        }
        engineTriggers = PhysicsWorld.Current.Triggers;
        FollowWorld();
        solid = p => p is RigidBodyShape s && s.RigidBody != truck && !triggers.Contains(s);
        world.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
        world.PostStep += _ => StepTicks = Stopwatch.GetTimestamp() - stepStart;
    }

    /// <summary>
    /// Takes the world's moving bodies, and the engine's trigger set again when it has changed (a
    /// trigger came or went, a static body moved), as a game would keep its own lists as it adds
    /// and removes things: call after the engine's step, outside the clock.
    /// </summary>
    public void FollowWorld()
    {
        movingBodies.Clear();
        foreach (var b in world.RigidBodies) if (b.MotionType != MotionType.Static) movingBodies.Add(b);
        if (engineTriggers.Changes == changesSeen) return;
        changesSeen = engineTriggers.Changes;
        triggers.Clear();
        movingTriggers.Clear();
        staticTriggers.Clear();
        foreach (var s in engineTriggers.Shapes)
        {
            triggers.Add(s);
            (s.RigidBody.MotionType == MotionType.Static ? staticTriggers : movingTriggers).Add(s);
        }
        var margin = new JVector(1f, 1f, 1f);
        grid.Clear();
        for (int i = 0; i < staticTriggers.Count; i++)
        {
            var box = staticTriggers[i].WorldBoundingBox;
            grid.Add(new JBoundingBox(box.Min - margin, box.Max + margin), i);
        }
        grid.Build();
    }

    /// <summary>
    /// The wheels' rays on the pose the coming step starts from (the engine's wheels then cast
    /// theirs on the same pose). Returns how many of the wheels found the ground.
    /// </summary>
    public int CastWheels()
    {
        int grounded = 0;
        var q = truck.Orientation;
        for (int i = 0; i < wheels.Length; i++)
        {
            var (offset, localDown, length) = wheels[i];
            JVector origin = truck.Position + JVector.Transform(offset, q);
            JVector down = JVector.Transform(localDown, q);
            if (world.DynamicTree.RayCast(origin, down, length, solid, null, out _, out _, out _)) grounded++;
        }
        return grounded;
    }

    /// <summary>How many of the game's own wheels found the ground in the last step, to check the rays above against.</summary>
    public int GameWheelsGrounded()
    {
        int n = 0;
        foreach (var w in gameWheels) if (w.HasContact) n++;
        return n;
    }

    /// <summary>The triggers' overlaps after the step, and the enters and exits since the last; returns how many pairs overlap.</summary>
    public int FindOverlaps()
    {
        now.Clear();
        foreach (var t in movingTriggers)
        {
            candidates.Clear();
            world.DynamicTree.Query(candidates, t.WorldBoundingBox);
            foreach (var p in candidates)
            {
                if (p is RigidBodyShape o && o.RigidBody != t.RigidBody && !triggers.Contains(o)) Test(t, o);
            }
        }
        movingShapes.Clear();
        foreach (var b in movingBodies)
        {
            foreach (var s in b.Shapes)
            {
                if (!triggers.Contains(s)) movingShapes.Add(s);
            }
        }
        hits.Clear();
        for (int i = 0; i < movingShapes.Count; i++) grid.Query(movingShapes[i].WorldBoundingBox, i, hits);
        foreach (long h in hits) Test(staticTriggers[(int)(h >> 32)], movingShapes[(int)h]);
        int events = 0;
        foreach (var p in now) if (!inside.Contains(p)) events++;
        foreach (var p in inside) if (!now.Contains(p)) events++;
        Events = events;
        (inside, now) = (now, inside);
        return inside.Count;
    }

    private void Test(RigidBodyShape t, RigidBodyShape o)
    {
        ref var td = ref t.RigidBody.Data;
        ref var od = ref o.RigidBody.Data;
        bool overlap = BoxOverlap.TryGetBox(t, td.Orientation, td.Position, out var a) && BoxOverlap.TryGetBox(o, od.Orientation, od.Position, out var b)
            ? BoxOverlap.Overlap(a, b)
            : NarrowPhase.Overlap(t, o, td.Orientation, od.Orientation, td.Position, od.Position);
        if (overlap) now.Add((t, o));
    }
}
