using System.Numerics;
using System.Runtime.CompilerServices;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

using JWorld = Jitter2.World;

namespace CargoRun.Engine.Physics;

/// <summary>
/// The Jitter world behind the components and the frame loop's physics hook. Components
/// register as they are enabled; the world is brought up to date (new bodies, moved statics,
/// rebuilt compounds) before each step and each query.
/// </summary>
internal sealed class PhysicsWorld : IPhysicsHook, IDisposable
{
    /// <summary>
    /// Six substeps of (4, 2) iterations: every level's careful and reckless drives end as they do
    /// with eight of (8, 4), and a wall-less 4-high stack stays on a braking bed, at under half the
    /// solver's cost. Four of (4, 2) drop a box from that stack now and then.
    /// </summary>
    public const int Substeps = 6;
    public static readonly (int Solver, int Relaxation) Iterations = (4, 2);

    // A runtime's world and how it solves.
    private sealed class Slot : IDisposable
    {
        public PhysicsWorld? Current;

        /// <summary>
        /// In the regular mode the solver's contact order is not repeatable between processes: two
        /// runs with the same seed and input parted at the first contact. The benchmark compares both.
        /// </summary>
        public Jitter2.SolveMode SolveMode = Jitter2.SolveMode.Deterministic;

        public void Dispose() => Current?.Dispose();
    }

    private static Slot S => Runtime.Current.Get<Slot>();

    /// <summary>How worlds made from now on in this runtime solve (a benchmark compares the modes).</summary>
    internal static Jitter2.SolveMode SolveMode
    {
        get => S.SolveMode;
        set => S.SolveMode = value;
    }

    public static PhysicsWorld? Current => S.Current;

    /// <summary>The world, created and installed in the frame loop on first use.</summary>
    public static PhysicsWorld Instance
    {
        get
        {
            var runtime = Runtime.Current;
            var slot = runtime.Get<Slot>();
            if (slot.Current == null)
            {
                slot.Current = new PhysicsWorld(slot);
                runtime.Physics = slot.Current;
            }
            return slot.Current;
        }
    }

    public static void SyncCurrent() => S.Current?.Sync();

    /// <summary>The Jitter world itself, for benchmarks that step it bare.</summary>
    internal JWorld Jitter => world;

    /// <summary>The trigger pass, for benchmarks that find the same overlaps bare.</summary>
    internal TriggerTracker Triggers => triggers;

    private JWorld world;
    private readonly Dictionary<ulong, Collider> colliderOfShape = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly RayCaster rays;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> statics = new();
    private readonly HashSet<Collider> registered = new(ReferenceEqualityComparer.Instance);
    // Colliders to place, in the order they came. One that leaves before leaves a hole, so a level
    // switched off right after it was built (all its colliders queued) costs no search per collider.
    private readonly List<Collider?> pendingColliders = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly StaticShapeInsert staticInsert = new();
    private bool dirty;
    // From the start of a scene unload to the reset after it: the Jitter world is replaced then, so
    // static bodies leaving with the scene are not taken out of it one by one.
    private bool unloading;
    // The static bodies' transforms and those above them count their writes here: while the count
    // stands where the last look left it, no static body moved and none is visited.
    private readonly WriteCounter staticWrites = new();
    private int staticWritesSeen = -1;

    private readonly Slot slot;

    private PhysicsWorld(Slot slot)
    {
        this.slot = slot;
        triggers = new TriggerTracker(colliderOfShape, bodies);
        contacts = new ContactTracker(colliderOfShape);
        rays = new RayCaster(colliderOfShape);
        world = CreateWorld();
    }

    private JWorld CreateWorld()
    {
        var w = new JWorld
        {
            SubstepCount = Substeps,
            SolverIterations = Iterations,
            BroadPhaseFilter = triggers,
            SolveMode = slot.SolveMode,
        };
        w.PreSubStep += ApplyForces;
        w.DynamicTree.Filter = MayCollide;
        return w;
    }

    /// <summary>
    /// Jitter's own rule (no pair within one body), and no pair of two static bodies: the step
    /// never tests those, and the level's thousands of road triangles beside its rails, volumes and
    /// shoulders would otherwise fill the pair set at every load. Static bodies here stay static.
    /// </summary>
    private static bool MayCollide(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        return ba != bb && (ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static);
    }

    private void ApplyForces(Jitter2.TimeStep step)
    {
        float h = step.SubstepDt;
        foreach (var pb in bodies)
            if (!pb.Forces.IsEmpty) pb.Forces.ApplySubstep(pb.Body, h);
    }

    // --- registration ---

    public void AddBody(Rigidbody rb)
    {
        if (rb.Body != null || pendingBodies.Contains(rb)) return;
        pendingBodies.Add(rb);
        dirty = true;
    }

    public void RemoveBody(Rigidbody rb)
    {
        pendingBodies.Remove(rb);
        var pb = rb.Body;
        if (pb == null) return;
        rb.StoreVelocities();
        foreach (var c in pb.Colliders) Detach(c, requeue: true);
        pb.Colliders.Clear();
        bodies.Remove(pb);
        world.Remove(pb.Body);
        rb.Body = null;
    }

    public void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        registered.Add(c);
        Queue(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        registered.Remove(c);
        Unqueue(c);
        var owner = c.Owner;
        Detach(c, requeue: false);
        owner?.Colliders.Remove(c);
    }

    public void ColliderChanged(Collider c)
    {
        if (c.Owner != null) c.Owner.ShapesDirty = true;
        dirty = true;
    }

    public void BodyChanged() => dirty = true;

    /// <summary>Takes a collider out of its body: exits, forgotten contacts, no shapes.</summary>
    private void Detach(Collider c, bool requeue)
    {
        triggers.Forget(c);
        contacts.Forget(c);
        foreach (var s in c.Shapes)
        {
            colliderOfShape.Remove(s.ShapeId);
            triggers.RemoveShape(s);
        }
        c.Shapes.Clear();
        var owner = c.Owner;
        c.Owner = null;
        if (owner == null) return;
        if (owner.Component == null)
        {
            if (!unloading)
            {
                statics.Remove(owner);
                world.Remove(owner.Body);
            }
        }
        else
        {
            owner.ShapesDirty = true;
            dirty = true;
        }
        if (requeue && c.Registered) Queue(c);
    }

    private void Queue(Collider c)
    {
        c.QueuedAt = pendingColliders.Count;
        pendingColliders.Add(c);
        dirty = true;
    }

    private void Unqueue(Collider c)
    {
        if (c.QueuedAt < 0) return;
        pendingColliders[c.QueuedAt] = null;
        c.QueuedAt = -1;
    }

    // --- bringing the world up to date ---

    public void Sync()
    {
        if (!dirty) return;
        dirty = false;
        for (int i = 0; i < pendingBodies.Count; i++) CreateBody(pendingBodies[i]);
        pendingBodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            if (c == null) continue;
            c.QueuedAt = -1;
            Place(c);
        }
        pendingColliders.Clear();
        MakeRoomInTree();
        foreach (var pb in bodies) if (pb.ShapesDirty) Rebuild(pb);
        staticInsert.Begin(world.DynamicTree, bodies);
        foreach (var pb in statics) if (pb.ShapesDirty) Rebuild(pb);
    }

    private void CreateBody(Rigidbody rb)
    {
        if (!rb.IsAlive || rb.Body != null) return;
        var body = world.CreateRigidBody();
        var pb = new PhysicsBody(body, rb.Transform, rb);
        rb.Body = pb;
        bodies.Add(pb);
        contacts.Watch(body);
        pb.AdoptTransformPose();
        rb.ApplySettings();
        rb.ApplyVelocities();
        // Colliders already placed (as static, or parked) that belong to this body now. A body made
        // with its colliders (a scene's cargo) has none: they wait in the queue.
        if (!AnyPlacedBelow(rb, pb)) return;
        foreach (var c in registered)
        {
            if (c.Owner == pb || c.GetComponentInParent<Rigidbody>() != rb || c.QueuedAt >= 0) continue;
            Detach(c, requeue: false);
            Attach(c, pb);
        }
    }

    private readonly List<Collider> below = new();

    private bool AnyPlacedBelow(Rigidbody rb, PhysicsBody pb)
    {
        below.Clear();
        rb.SceneObject.GetComponentsInChildren(below, includeInactive: true);
        bool any = false;
        foreach (var c in below) any |= c.Registered && c.QueuedAt < 0 && c.Owner != pb;
        below.Clear();
        return any;
    }

    private void Place(Collider c)
    {
        if (!c.Registered || c.Owner != null || !c.IsAlive) return;
        var rb = c.GetComponentInParent<Rigidbody>();
        if (rb != null)
        {
            // Its body is out of the world (disabled): the collider waits for it.
            if (rb.Body != null) Attach(c, rb.Body);
            return;
        }
        var body = world.CreateRigidBody();
        var pb = new PhysicsBody(body, c.Transform, null);
        body.Position = c.Transform.Position;
        body.Orientation = c.Transform.Rotation;
        body.MotionType = MotionType.Static;
        contacts.Watch(body);
        statics.Add(pb);
        staticWrites.Writes++; // its chain is watched from the next look on
        Attach(c, pb);
        pb.WrittenVersion = pb.PoseVersion;
        pb.ScaleSeen = c.Transform.LossyScale;
    }

    private void Attach(Collider c, PhysicsBody pb)
    {
        c.Owner = pb;
        c.RelativeVersion = PhysicsBody.ChainVersion(c.Transform, pb.Transform);
        pb.Colliders.Add(c);
        pb.ShapesDirty = true;
        dirty = true;
    }

    private void Rebuild(PhysicsBody pb)
    {
        foreach (var c in pb.Colliders)
        {
            contacts.Forget(c);
            foreach (var s in c.Shapes) triggers.RemoveShape(s);
        }
        var pose = pb.Component != null ? (pb.CurrentPosition, pb.CurrentRotation) : (pb.Transform.Position, pb.Transform.Rotation);
        if (pb.Component != null && pb.ShowingDrawnPose) pb.WritePose(pb.CurrentPosition, pb.CurrentRotation);
        ShapeBuilder.Rebuild(pb, colliderOfShape, staticInsert);
        foreach (var c in pb.Colliders)
        {
            if (!c.IsTrigger) continue;
            foreach (var s in c.Shapes) triggers.AddShape(s);
        }
        if (pb.Component != null)
        {
            pb.Body.Position = pose.Item1 + pb.ComWorld(pose.Item2);
            pb.Body.Orientation = pose.Item2;
        }
        if (pb.ShowingDrawnPose) pb.ShowingDrawnPose = false;
    }

    // --- the frame loop's hook ---

    public void BeginFixedStep()
    {
        Sync();
        foreach (var pb in bodies)
        {
            if (pb.PoseVersion != pb.WrittenVersion)
            {
                pb.AdoptTransformPose();
            }
            else if (pb.ShowingDrawnPose)
            {
                pb.WritePose(pb.CurrentPosition, pb.CurrentRotation);
                pb.ShowingDrawnPose = false;
            }
        }
    }

    public void Simulate(float dt)
    {
        DetectMoves();
        Sync();
        world.Step(dt, multiThread: false);
        foreach (var pb in bodies)
        {
            pb.Forces.Clear();
            if (pb.ReadSimulatedPose()) pb.WritePose(pb.CurrentPosition, pb.CurrentRotation);
        }
        contacts.Dispatch(world);
        triggers.Update(world);
    }

    public void EndFixedSteps()
    {
        float alpha = GameTime.FixedStepAlpha;
        foreach (var pb in bodies)
        {
            if (!pb.IsDynamic || pb.PoseVersion != pb.WrittenVersion) continue;
            if (pb.PreviousPosition == pb.CurrentPosition && pb.PreviousRotation == pb.CurrentRotation) continue;
            var pos = Vector3.Lerp(pb.PreviousPosition, pb.CurrentPosition, alpha);
            var rot = Quaternion.Slerp(pb.PreviousRotation, pb.CurrentRotation, alpha);
            pb.WritePose(pos, rot);
            pb.ShowingDrawnPose = true;
        }
    }

    /// <summary>Game writes since the last step: teleported bodies, moved statics, moved child colliders.</summary>
    private void DetectMoves()
    {
        foreach (var pb in bodies)
        {
            if (pb.PoseVersion != pb.WrittenVersion) pb.AdoptTransformPose();
            foreach (var c in pb.Colliders)
            {
                if (c.Transform == pb.Transform) continue;
                int v = PhysicsBody.ChainVersion(c.Transform, pb.Transform);
                if (v == c.RelativeVersion) continue;
                c.RelativeVersion = v;
                pb.ShapesDirty = true;
                dirty = true;
            }
        }
        if (staticWrites.Writes == staticWritesSeen) return;
        foreach (var pb in statics)
        {
            int v = pb.WatchPose(staticWrites);
            if (v == pb.WrittenVersion) continue;
            pb.WrittenVersion = v;
            var scale = pb.Colliders.Count > 0 ? pb.Colliders[0].Transform.LossyScale : Vector3.One;
            pb.Body.Position = pb.Transform.Position;
            pb.Body.Orientation = pb.Transform.Rotation;
            triggers.StaticsMoved();
            if (pb.ScaleSeen != scale)
            {
                pb.ScaleSeen = scale;
                pb.ShapesDirty = true;
                dirty = true;
            }
        }
        staticWritesSeen = staticWrites.Writes;
    }

    public void Unloading() => unloading = true;

    public void Reset()
    {
        unloading = false;
        // Survivors of a scene load (not destroyed) come back into a fresh world.
        var survivors = new List<Collider>(registered);
        var survivingBodies = new List<Rigidbody>();
        foreach (var pb in bodies) if (pb.Component!.IsAlive) survivingBodies.Add(pb.Component);
        survivingBodies.AddRange(pendingBodies);
        foreach (var pb in bodies) { pb.Component!.StoreVelocities(); pb.Component.Body = null; }
        foreach (var c in survivors) { c.Owner = null; c.Shapes.Clear(); c.Registered = false; c.QueuedAt = -1; }
        bodies.Clear();
        statics.Clear();
        registered.Clear();
        pendingBodies.Clear();
        pendingColliders.Clear();
        colliderOfShape.Clear();
        triggers.Clear();
        contacts.Clear();
        var nodes = TreeNodes(world.DynamicTree);
        world.Dispose();
        world = CreateWorld();
        TakeOverTreeNodes(nodes);
        foreach (var rb in survivingBodies) if (rb.IsAlive && rb.IsActiveAndEnabled) AddBody(rb);
        foreach (var c in survivors) if (c.IsAlive && c.IsActiveAndEnabled) AddCollider(c);
    }

    // Jitter's tree keeps its nodes in one array that doubles as shapes arrive: a level of 9,000
    // road triangles grew it from 1,024 nodes to 32,768, 5 MB of large-object allocations that set
    // off full collections at every load. The array now grows once to what a sync needs, and a new
    // world's tree starts on the old one's.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
    private static extern ref DynamicTree.Node[] TreeNodes(DynamicTree tree);

    /// <summary>
    /// Grows the tree's array once to hold every shape the coming rebuilds may add (a leaf and a
    /// parent each), instead of doubling it through the large-object heap as they arrive, and the
    /// map from shapes to colliders with it. A few
    /// shapes more in a full tree still double it, so that adding them one sync at a time does not
    /// copy the whole array each time.
    /// </summary>
    private void MakeRoomInTree()
    {
        int shapes = 0;
        foreach (var pb in bodies) if (pb.ShapesDirty) shapes += MaxShapes(pb);
        foreach (var pb in statics) if (pb.ShapesDirty) shapes += MaxShapes(pb);
        int entries = colliderOfShape.Count + shapes;
        if (entries > colliderOfShape.Capacity) colliderOfShape.EnsureCapacity(Math.Max(entries, 2 * colliderOfShape.Count));
        ref var nodes = ref TreeNodes(world.DynamicTree);
        int needed = world.DynamicTree.Nodes.Length + 2 * shapes;
        if (needed > nodes.Length) Array.Resize(ref nodes, Math.Max(needed, 2 * nodes.Length));
    }

    private static int MaxShapes(PhysicsBody pb)
    {
        int n = 0;
        foreach (var c in pb.Colliders) n += c.MaxShapes;
        return n;
    }

    /// <summary>
    /// Gives the new world's empty tree the old tree's array of nodes, cleared. The tree writes every
    /// node whole as it takes it and never reads one it has not taken, so only the array's growth is
    /// spared: the tree is built as it would be on an array of its own.
    /// </summary>
    private void TakeOverTreeNodes(DynamicTree.Node[] used)
    {
        ref var fresh = ref TreeNodes(world.DynamicTree);
        if (used.Length <= fresh.Length) return;
        Array.Clear(used);
        fresh = used;
    }

    public void HashState(StateHasher hasher)
    {
        foreach (var pb in bodies)
        {
            ref var d = ref pb.Body.Data;
            hasher.Add((Vector3)d.Position);
            hasher.Add((Quaternion)d.Orientation);
            hasher.Add((Vector3)d.Velocity);
            hasher.Add((Vector3)d.AngularVelocity);
        }
    }

    // --- queries ---

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Predicate<Collider>? filter, out RaycastHit hit)
    {
        Sync();
        return rays.Nearest(world.DynamicTree, origin, direction, maxDistance, layerMask, hitTriggers, filter, out hit);
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        Sync();
        return rays.All(world.DynamicTree, origin, direction, maxDistance, layerMask, hitTriggers, results);
    }

    public void Dispose()
    {
        if (slot.Current == this) slot.Current = null;
        world.Dispose();
    }
}
