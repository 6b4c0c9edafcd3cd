/*
 * Sets up the same small physics scene twice, once from engine components and once from bare
 * Jitter2 bodies, and times one fixed step of each, with the bare one as baseline. Both sides draw
 * on the same constants, start positions and push formula, so a changed value reaches both, but
 * the spring formula is written out in each and has to be kept alike by hand. Each setup builds
 * its world and then runs the timed method itself to warm up, so state such as the sway's step
 * counter carries on from there into the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace CargoRun.Bench;

/// <summary>
/// One physics step of a 40-unit flat bed on four ray-cast springs carrying 60 boxes, swaying
/// back and forth: through the engine (components, FixedUpdate, trigger, poses) against the same
/// bodies stepped with Jitter2 directly.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    internal const float Dt = 0.02f, Spring = 300f, Damper = 20f, RayLength = 0.8f;
    /// <summary>
    /// Pitch exceeds Box by 0.005, so neighbouring boxes in a layer start with a small gap instead
    /// of touching.
    /// </summary>
    internal const float BedMass = 40f, BoxMass = 0.5f, Box = 0.4f, Pitch = 0.405f;
    internal static readonly Vector3 BedSize = new(2.4f, 0.6f, 6f);
    internal static readonly Vector3 BedStart = new(0, 1.0f, 0);
    internal static readonly Vector3[] WheelOffsets =
    {
        new(-1f, -0.35f, 2.5f), new(1f, -0.35f, 2.5f), new(-1f, -0.35f, -2.5f), new(1f, -0.35f, -2.5f),
    };
    /// <summary>
    /// At 0.02 s a step this is 4 s, half the sway period, so measuring starts as the push passes
    /// through zero.
    /// </summary>
    private const int WarmUpSteps = 200;

    /// <summary>Bed and load sway at ±1.5 m/s² over an 8 s period, so nothing sleeps or runs away.</summary>
    internal static float Push(int step) => (BedMass + 60 * BoxMass) * 1.5f * MathF.Sin(step * Dt * MathF.Tau / 8f);

    /// <summary>
    /// Centres the 3 by 5 layer on the bed and stacks upwards from its top face, with 0.001 between
    /// layers. The lowest centre is at 1.0 + 0.3 + 0.2 = 1.5, and x runs from -0.405 to 0.405.
    /// </summary>
    internal static Vector3 BoxPosition(int x, int y, int z) =>
        new((x - 1) * Pitch, BedStart.Y + BedSize.Y * 0.5f + Box * 0.5f + y * (Box + 0.001f), (z - 2) * Pitch);

    // --- through the engine ---

    private IPhysicsHook hook = null!;

    [GlobalSetup(Target = nameof(ThroughEngine))]
    public void SetUpEngine()
    {
        Runtime.BeginFresh();
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var gc = ground.AddComponent<BoxCollider>();
        gc.Size = new Vector3(2000, 1, 2000);
        gc.Friction = 0f;

        var bed = new SceneObject("bed");
        bed.Transform.Position = BedStart;
        var floor = bed.AddComponent<BoxCollider>();
        floor.Size = BedSize;
        var load = new SceneObject("load space");
        load.Transform.SetParent(bed.Transform, false);
        // The trigger is 2.2 high, so it spans 0.3 to 2.5 above the bed's centre: it begins at the
        // bed's top face and encloses the whole stack, which ends near 1.9.
        load.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        var trigger = load.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.4f, 2.2f, 6f);
        trigger.IsTrigger = true;
        var rb = bed.AddComponent<Rigidbody>();
        rb.Mass = BedMass;
        rb.NeverSleep = true;
        bed.AddComponent<SwayDrive>();
        foreach (var offset in WheelOffsets)
        {
            var wheel = new SceneObject("wheel");
            wheel.Transform.SetParent(bed.Transform, false);
            wheel.Transform.LocalPosition = offset;
            wheel.AddComponent<SpringWheel>();
        }
        for (int y = 0; y < 4; y++)
        {
            for (int z = 0; z < 5; z++)
            {
                for (int x = 0; x < 3; x++)
                {
                    var o = new SceneObject("box");
                    o.Transform.Position = BoxPosition(x, y, z);
                    o.AddComponent<BoxCollider>().Size = new Vector3(Box);
                    o.AddComponent<Rigidbody>().Mass = BoxMass;
                }
            }
        }
        // Has to be set before the warm-up, because ThroughEngine passes it on.
        hook = global::CargoRun.Engine.Hosting.FrameLoop.Physics!;
        for (int i = 0; i < WarmUpSteps; i++) ThroughEngine();
    }

    [Benchmark]
    public void ThroughEngine() => EngineFixedStep.Run(hook, Dt);

    // --- Jitter2 directly ---

    private JWorld raw = null!;
    private RigidBody rawBed = null!;
    private RigidBodyShape rawTrigger = null!;
    private DynamicTree.RayCastFilterPre rawFilter = null!;
    /// <summary>
    /// Slots 0 to 3 hold the wheels' forces and slot 4 the sway. Arm is the world-space offset from
    /// the bed's position to where the force acts.
    /// </summary>
    private readonly (JVector Force, JVector Arm)[] rawForces = new (JVector, JVector)[5];
    private int rawStep;

    [GlobalSetup(Target = nameof(JitterDirect))]
    public void SetUpJitter()
    {
        raw = new JWorld { SubstepCount = PhysicsWorld.Substeps, SolverIterations = PhysicsWorld.Iterations };
        var g = raw.CreateRigidBody();
        g.Position = new JVector(0, -0.5f, 0);
        g.AddShape(new BoxShape(2000, 1, 2000));
        g.MotionType = MotionType.Static;
        g.Friction = 0f;
        rawBed = raw.CreateRigidBody();
        rawBed.Position = BedStart;
        rawBed.AddShape(new BoxShape(BedSize));
        // Set once the bed's own box is attached; the trigger then joins with Preserve, so the
        // load space adds neither mass nor inertia.
        rawBed.SetMassInertia(BedMass);
        rawTrigger = new TransformedShape(new BoxShape(2.4f, 2.2f, 6f), new JVector(0, 1.4f, 0));
        rawBed.AddShape(rawTrigger, MassInertiaUpdateMode.Preserve);
        rawBed.Damping = (0, 0);
        rawBed.Friction = 0.5f;
        rawBed.DeactivationTime = TimeSpan.MaxValue;
        // The boxes start inside the trigger's volume, so without this filter the solver would
        // treat it as solid and push them out.
        raw.BroadPhaseFilter = new SkipShape(rawTrigger);
        for (int y = 0; y < 4; y++)
        {
            for (int z = 0; z < 5; z++)
            {
                for (int x = 0; x < 3; x++)
                {
                    var b = raw.CreateRigidBody();
                    b.Position = BoxPosition(x, y, z);
                    b.AddShape(new BoxShape(Box));
                    b.SetMassInertia(BoxMass);
                    b.Friction = 0.5f;
                    b.Damping = (0, 0);
                }
            }
        }
        rawFilter = p => p != rawTrigger;
        // Spreads each force over the substeps as impulses that add up to force times Dt: a push
        // of 105 gives 2.1 over a whole step. The bed's position is read afresh each time, so the
        // point of attack moves with it.
        raw.PreSubStep += ts =>
        {
            foreach (var (f, arm) in rawForces)
            {
                if (f.LengthSquared() == 0f) continue;
                JVector impulse = f * ts.SubstepDt;
                rawBed.ApplyImpulse(impulse, rawBed.Position + arm, true);
            }
        };
        for (int i = 0; i < WarmUpSteps; i++) JitterDirect();
    }

    [Benchmark(Baseline = true)]
    public void JitterDirect()
    {
        var q = rawBed.Orientation;
        var down = -JVector.Transform(JVector.UnitY, q);
        for (int i = 0; i < WheelOffsets.Length; i++)
        {
            // Cleared first, so a wheel whose ray misses leaves no force over from the previous
            // step.
            rawForces[i] = default;
            JVector origin = rawBed.Position + JVector.Transform(WheelOffsets[i], q);
            if (!raw.DynamicTree.RayCast(origin, down, RayLength, rawFilter, null, out _, out _, out float dist)) continue;
            JVector point = origin + down * dist;
            JVector arm = point - rawBed.Position;
            JVector v = rawBed.Velocity + JVector.Cross(rawBed.AngularVelocity, arm);
            // Compression runs from 0 at full reach to 1 with the ground at the ray's origin. At
            // the starting height dist is 0.65, so c is 0.1875 and the spring gives 56.25; a bed
            // rising at 1 m/s loses 20 of that to the damper.
            float c = 1f - dist / RayLength;
            rawForces[i] = (-down * (Spring * c - Damper * JVector.Dot(v, -down)), arm);
        }
        rawForces[4] = (new JVector(0, 0, Push(rawStep++)), JVector.Zero);
        raw.Step(Dt, multiThread: false);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Serves both benchmarks; raw is still null when only the engine's setup has run.
        raw?.Dispose();
        Runtime.BeginFresh();
    }

    private sealed class SkipShape(RigidBodyShape skipped) : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false drops the pair, so no contact is made with the skipped shape on either
        /// side.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => a != skipped && b != skipped;
    }
}

/// <summary>The sway force on the bed.</summary>
internal sealed class SwayDrive : Behaviour
{
    private int step;

    protected internal override void FixedUpdate() =>
        GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, PhysicsStepBench.Push(step++)));
}

/// <summary>A ray-cast spring and damper under the bed, as a wheel would push it.</summary>
internal sealed class SpringWheel : Behaviour
{
    private Rigidbody body = null!;

    /// <summary>
    /// The setup gives the bed its Rigidbody and parents the wheel to it before adding this
    /// component, so the lookup has a body to find.
    /// </summary>
    protected internal override void Awake() => body = GetComponentInParent<Rigidbody>()!;

    protected internal override void FixedUpdate()
    {
        // The wheel sits 0.35 below the bed's centre and the bed's underside 0.3 below, so the ray
        // starts just outside the bed's own box.
        var down = -Transform.Up;
        if (!Physics.Raycast(Transform.Position, down, out var hit, PhysicsStepBench.RayLength)) return;
        var v = body.GetPointVelocity(hit.Point);
        float c = 1f - hit.Distance / PhysicsStepBench.RayLength;
        body.AddForceAtPosition(-down * (PhysicsStepBench.Spring * c - PhysicsStepBench.Damper * Vector3.Dot(v, -down)), hit.Point);
    }
}
