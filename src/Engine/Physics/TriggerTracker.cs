using System.Runtime.InteropServices;
using CargoRun.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

using JWorld = Jitter2.World;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Triggers without contacts: the broad phase never pairs a trigger shape, and after each step
/// every trigger gathers the shapes whose boxes meet its own and tests exact overlap. Sleeping
/// bodies stay inside (a narrow-phase filter would stop seeing them and report a false exit).
/// A moving trigger queries the tree; a static one only ever holds moving shapes, so each moving
/// shape looks up the static triggers near it in a grid: a level's hundreds of "gameover" volumes
/// (one of them under the whole level) would otherwise each be visited every step. Triggers are
/// still tested in the order of the set, so events come in the same order whichever way they
/// were found.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private readonly HashSet<RigidBodyShape> triggerShapes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> colliderOfShape;
    private readonly List<PhysicsBody> bodies;
    private readonly List<RigidBodyShape> movingShapes = new(256);
    // Sized for a trigger over a whole long level (every road triangle is a proxy, and so is each
    // piece of its bed, rail and volume), so queries do not grow it while driving.
    private readonly List<IDynamicTreeProxy> candidates = new(8192);
    private HashSet<ColliderPair> inside = new(256);
    private HashSet<ColliderPair> now = new(256);
    private readonly List<(ColliderPair Pair, bool Enter)> events = new(16);
    // Pairs found this step that were inside before: when that is all of both sets, nothing came or went.
    private int kept;
    // The trigger set in its order, rebuilt when a trigger comes or goes or a static body moves.
    private readonly List<RigidBodyShape> ordered = new(1024);
    private readonly List<int> movingTriggers = new(16);
    private readonly StaticTriggerGrid staticTriggers = new();
    private readonly List<long> staticHits = new(256);
    private bool layoutStale = true;

    /// <summary>The trigger shapes; read between steps only.</summary>
    public IReadOnlyCollection<RigidBodyShape> Shapes => triggerShapes;

    /// <summary>Counts the changes to the trigger set: a trigger came or went, or a static body moved.</summary>
    public int Changes { get; private set; }

    /// <summary>Slack round a static trigger's box: a shape's box may trail its pose, never by this much.</summary>
    private const float BoxMargin = 1f;

    public TriggerTracker(Dictionary<ulong, Collider> colliderOfShape, List<PhysicsBody> bodies)
    {
        this.colliderOfShape = colliderOfShape;
        this.bodies = bodies;
    }

    public void AddShape(RigidBodyShape shape) => Stale(triggerShapes.Add(shape));

    public void RemoveShape(RigidBodyShape shape) => Stale(triggerShapes.Remove(shape));

    /// <summary>A static body was moved by the game: the static triggers' boxes may have moved with it.</summary>
    public void StaticsMoved() => Stale(true);

    private void Stale(bool changed)
    {
        if (!changed) return;
        layoutStale = true;
        Changes++;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && triggerShapes.Contains(a)) return false;
        if (proxyB is RigidBodyShape b && triggerShapes.Contains(b)) return false;
        return true;
    }

    /// <summary>After a step: finds the overlaps and raises enters and exits.</summary>
    public void Update(JWorld world)
    {
        now.Clear();
        kept = 0;
        if (layoutStale) Layout();
        GatherMovingShapes();
        staticHits.Clear();
        for (int i = 0; i < movingShapes.Count; i++) staticTriggers.Query(movingShapes[i].WorldBoundingBox, i, staticHits);
        var hits = CollectionsMarshal.AsSpan(staticHits);
        hits.Sort();
        // Both lists are in the set's order: merge them.
        int h = 0, m = 0;
        while (h < hits.Length || m < movingTriggers.Count)
        {
            int nextStatic = h < hits.Length ? (int)(hits[h] >> 32) : int.MaxValue;
            int nextMoving = m < movingTriggers.Count ? movingTriggers[m] : int.MaxValue;
            candidates.Clear();
            RigidBodyShape t;
            if (nextMoving < nextStatic)
            {
                t = ordered[nextMoving];
                m++;
                world.DynamicTree.Query(candidates, t.WorldBoundingBox);
            }
            else
            {
                t = ordered[nextStatic];
                for (; h < hits.Length && (int)(hits[h] >> 32) == nextStatic; h++) candidates.Add(movingShapes[(int)hits[h]]);
            }
            TestCandidates(t);
        }
        events.Clear();
        if (kept < now.Count) foreach (var p in now) if (!inside.Contains(p)) events.Add((p, true));
        if (kept < inside.Count) foreach (var p in inside) if (!now.Contains(p)) events.Add((p, false));
        (inside, now) = (now, inside);
        // An earlier handler may take a collider out: its exit is raised then, and its
        // pending enter (no longer inside) is dropped.
        for (int i = 0; i < events.Count; i++)
        {
            var (pair, enter) = events[i];
            if (enter && !inside.Contains(pair)) continue;
            Raise(pair, enter);
        }
        events.Clear();
    }

    private void TestCandidates(RigidBodyShape t)
    {
        if (!colliderOfShape.TryGetValue(t.ShapeId, out var trigger)) return;
        var tb = t.RigidBody;
        bool triggerStatic = tb.MotionType == MotionType.Static;
        ref var td = ref tb.Data;
        bool boxTrigger = BoxOverlap.TryGetBox(t, td.Orientation, td.Position, out var triggerBox);
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape o || o.RigidBody == tb || triggerShapes.Contains(o)) continue;
            var ob = o.RigidBody;
            if (triggerStatic && ob.MotionType == MotionType.Static) continue;
            if (!colliderOfShape.TryGetValue(o.ShapeId, out var other)) continue;
            var pair = new ColliderPair(trigger, other);
            // Only a collider of several shapes (a road mesh) can be found inside already.
            if (other.Shapes.Count > 1 && now.Contains(pair)) continue;
            ref var od = ref ob.Data;
            bool overlap = boxTrigger && BoxOverlap.TryGetBox(o, od.Orientation, od.Position, out var box)
                ? BoxOverlap.Overlap(triggerBox, box)
                : NarrowPhase.Overlap(t, o, td.Orientation, od.Orientation, td.Position, od.Position);
            if (overlap && now.Add(pair) && inside.Contains(pair)) kept++;
        }
    }

    private void Layout()
    {
        ordered.Clear();
        movingTriggers.Clear();
        staticTriggers.Clear();
        var margin = new JVector(BoxMargin, BoxMargin, BoxMargin);
        foreach (var t in triggerShapes)
        {
            if (t.RigidBody.MotionType == MotionType.Static)
            {
                var box = t.WorldBoundingBox;
                staticTriggers.Add(new JBoundingBox(box.Min - margin, box.Max + margin), ordered.Count);
            }
            else
            {
                movingTriggers.Add(ordered.Count);
            }
            ordered.Add(t);
        }
        staticTriggers.Build();
        layoutStale = false;
    }

    private void GatherMovingShapes()
    {
        movingShapes.Clear();
        foreach (var pb in bodies)
        {
            if (pb.Body.MotionType == MotionType.Static) continue;
            foreach (var s in pb.Body.Shapes)
            {
                if (!triggerShapes.Contains(s)) movingShapes.Add(s);
            }
        }
    }

    /// <summary>A collider leaves the world: every trigger it was inside (or that held it) exits.</summary>
    public void Forget(Collider c)
    {
        // One pair at a time: an exit handler may take out further colliders.
        while (TakePair(c, out var pair)) Raise(pair, enter: false);
    }

    private bool TakePair(Collider c, out ColliderPair pair)
    {
        foreach (var p in inside)
        {
            if (!p.Involves(c)) continue;
            pair = p;
            inside.Remove(p);
            return true;
        }
        pair = default;
        return false;
    }

    public void Clear()
    {
        triggerShapes.Clear();
        Stale(true);
        inside.Clear();
        now.Clear();
        events.Clear();
    }

    private static void Raise(ColliderPair pair, bool enter)
    {
        // pair.A is the trigger.
        if (enter)
        {
            Callbacks.TriggerEnter(pair.A, pair.B);
            Callbacks.TriggerEnter(pair.B, pair.A);
        }
        else
        {
            Callbacks.TriggerExit(pair.A, pair.B);
            Callbacks.TriggerExit(pair.B, pair.A);
        }
    }
}
