/*
 * Gives each physics test its own scoped Runtime, plus helpers that build bodies and run frames.
 * xUnit makes a new instance for each test case, so the field initialiser opens the scope before
 * the test body runs and Dispose closes it afterwards. The helpers are static and take no runtime,
 * so they belong between those two moments.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Tests.Physics;

/// <summary>A runtime of its own per test and small builders for physics scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    private readonly Runtime runtime = Runtime.BeginScoped();

    public void Dispose()
    {
        runtime.Dispose();
        Runtime.EndScoped();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs whole frames; 0.02 s frames take exactly one fixed step each.</summary>
    protected static void Frames(int count, float dt = 0.02f)
    {
        for (int i = 0; i < count; i++) FrameLoop.RunFrame(dt);
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise drop a frame whenever the division lands just
    /// under a whole number. Seconds(4) runs 200 frames.
    /// </summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));

    protected static SceneObject Ground(float friction = 0.5f, float y = 0f)
    {
        var g = new SceneObject("ground");
        // The slab is 1 thick, so its centre sits 0.5 below y and its top face lies at y.
        g.Transform.Position = new Vector3(0, y - 0.5f, 0);
        var c = g.AddComponent<BoxCollider>();
        c.Size = new Vector3(400, 1, 400);
        c.Friction = friction;
        return g;
    }

    protected static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// Static because it gets a collider and no Rigidbody.
    /// </summary>
    protected static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    internal static Jitter2.Dynamics.RigidBody JitterBody(Rigidbody rb)
    {
        // Brings the physics world up to date first, so that a Rigidbody added since the last step
        // has its Body when it is read below.
        PhysicsWorld.SyncCurrent();
        return rb.Body!.Body;
    }
}

/// <summary>Counts trigger and collision callbacks on its object.</summary>
public sealed class PhysicsEvents : Behaviour
{
    public readonly List<string> Log = new();
    public int Enters, Exits, Collisions;
    public Collision? LastCollision;
    public Vector3 LastNormal;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Log.Add("enter " + other.Name);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Log.Add("exit " + other.Name);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions++;
        Log.Add("collide " + collision.Collider.Name);
        // A collision without contacts leaves the normal of an earlier one in place.
        if (collision.Contacts.Length > 0) LastNormal = collision.Contacts[0].Normal;
    }
}
