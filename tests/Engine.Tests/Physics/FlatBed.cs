using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>
/// A flat bed of 40 mass units with no walls, sliding on frictionless ground, pushed by a
/// force; its load is a 3 × 5 × 4 stack of 0.4 m boxes (5 mm gaps, friction 0.5, 0.5 units),
/// counted by a trigger over the bed.
/// </summary>
internal sealed class FlatBed
{
    public const float BedMass = 40f, BoxMass = 0.5f, BoxSize = 0.4f, Gap = 0.005f;
    public const int Across = 3, Along = 5, Layers = 4;
    public const float FloorTop = 0.6f;

    public readonly Rigidbody Bed;
    public readonly Pusher Push;
    public readonly CountingTrigger Counter;
    public readonly List<Rigidbody> Boxes = new();

    public float TotalMass => BedMass + Boxes.Count * BoxMass;

    public FlatBed(int layers = Layers)
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var gc = ground.AddComponent<BoxCollider>();
        gc.Size = new Vector3(2000, 1, 2000);
        gc.Friction = 0f;

        var bed = new SceneObject("bed");
        bed.Transform.Position = new Vector3(0, FloorTop - 0.3f, 0);
        var floor = bed.AddComponent<BoxCollider>();
        floor.Size = new Vector3(2.4f, 0.6f, 6f);
        floor.Friction = 0.5f;
        var load = new SceneObject("load space");
        load.Transform.SetParent(bed.Transform, false);
        load.Transform.LocalPosition = new Vector3(0, 0.3f + 1.1f, 0);
        var trigger = load.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.4f, 2.2f, 6f);
        trigger.IsTrigger = true;
        Counter = load.AddComponent<CountingTrigger>();
        Bed = bed.AddComponent<Rigidbody>();
        Bed.Mass = BedMass;
        Bed.NeverSleep = true;
        Push = bed.AddComponent<Pusher>();

        float pitch = BoxSize + Gap;
        for (int y = 0; y < layers; y++)
        {
            for (int z = 0; z < Along; z++)
            {
                for (int x = 0; x < Across; x++)
                {
                    var o = new SceneObject($"box {x},{y},{z}");
                    o.Transform.Position = new Vector3((x - 1) * pitch, FloorTop + BoxSize * 0.5f + y * (BoxSize + 0.001f), (z - 2) * pitch);
                    var c = o.AddComponent<BoxCollider>();
                    c.Size = new Vector3(BoxSize);
                    c.Friction = 0.5f;
                    var rb = o.AddComponent<Rigidbody>();
                    rb.Mass = BoxMass;
                    Boxes.Add(rb);
                }
            }
        }
    }

    /// <summary>Where a box sits in the bed's frame.</summary>
    public Vector3 OnBed(Rigidbody box) => Bed.Transform.InverseTransformPoint(box.Transform.Position);

    public IEnumerable<Rigidbody> TopLayer => Boxes.Skip(Boxes.Count - Across * Along);

    /// <summary>Pushes the bed so that bed and load together accelerate at the given rate.</summary>
    public void Accelerate(float metresPerSecond2) => Push.Force = new Vector3(0, 0, TotalMass * metresPerSecond2);

    public void Coast() => Push.Force = Vector3.Zero;
}

/// <summary>Adds its force to the body every fixed step.</summary>
internal sealed class Pusher : Behaviour
{
    public Vector3 Force;

    protected internal override void FixedUpdate()
    {
        if (Force != Vector3.Zero) GetComponent<Rigidbody>()!.AddForce(Force);
    }
}

/// <summary>Keeps the set of colliders inside its trigger.</summary>
internal sealed class CountingTrigger : Behaviour
{
    public readonly HashSet<Collider> Inside = new();
    public int Exits;

    protected internal override void OnTriggerEnter(Collider other) => Inside.Add(other);

    protected internal override void OnTriggerExit(Collider other)
    {
        Inside.Remove(other);
        Exits++;
    }
}
