using System.Numerics;
using CargoRun.Engine.Core;

using Jitter2.Dynamics;

using JWorld = Jitter2.World;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Collision begins per collider pair. Jitter raises one begin per shape pair (a road mesh
/// gives one per triangle), so pairs are counted and only the first raises OnCollisionEnter.
/// Also sets each new contact's friction and restitution from the two colliders.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, Collider> colliderOfShape;
    private readonly Dictionary<ColliderPair, int> touching = new(512);
    private readonly List<(ColliderPair Pair, ArbiterKey Key, Vector3 RelativeVelocity)> begun = new(64);
    private readonly List<ColliderPair> stale = new(64);
    private readonly Collision collision = new();

    public ContactTracker(Dictionary<ulong, Collider> colliderOfShape) => this.colliderOfShape = colliderOfShape;

    /// <summary>Hooks a body's events; each arbiter is handled once, from its first body.</summary>
    public void Watch(RigidBody body)
    {
        body.BeginCollide += arb => { if (arb.Body1 == body) Begin(arb); };
        body.EndCollide += arb => { if (arb.Body1 == body) End(arb); };
    }

    private void Begin(Arbiter arb)
    {
        ref var data = ref arb.Handle.Data;
        var key = data.Key;
        if (!colliderOfShape.TryGetValue(key.Key1, out var a) || !colliderOfShape.TryGetValue(key.Key2, out var b)) return;
        data.Friction = MathF.Sqrt(a.Friction * b.Friction);
        data.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
        var pair = new ColliderPair(a, b);
        touching.TryGetValue(pair, out int n);
        touching[pair] = n + 1;
        if (n == 0) begun.Add((pair, key, (Vector3)arb.Body1.Velocity - arb.Body2.Velocity));
    }

    private void End(Arbiter arb)
    {
        var key = arb.Handle.Data.Key;
        if (!colliderOfShape.TryGetValue(key.Key1, out var a) || !colliderOfShape.TryGetValue(key.Key2, out var b)) return;
        var pair = new ColliderPair(a, b);
        if (!touching.TryGetValue(pair, out int n)) return;
        if (n <= 1) touching.Remove(pair);
        else touching[pair] = n - 1;
    }

    /// <summary>After the step: OnCollisionEnter to both sides of every pair that began touching.</summary>
    public void Dispatch(JWorld world)
    {
        for (int i = 0; i < begun.Count; i++)
        {
            var (pair, key, rel) = begun[i];
            if (!touching.ContainsKey(pair) || !pair.A.Registered || !pair.B.Registered) continue;
            collision.Set(pair.B, rel);
            if (world.GetArbiter(key.Key1, key.Key2, out var arb)) AddContacts(arb);
            Callbacks.CollisionEnter(pair.A, collision);
            if (!pair.B.Registered || !pair.A.Registered) continue;
            collision.Mirror(pair.A);
            Callbacks.CollisionEnter(pair.B, collision);
        }
        begun.Clear();
    }

    private void AddContacts(Arbiter arb)
    {
        ref var d = ref arb.Handle.Data;
        Vector3 p1 = arb.Body1.Position;
        // Jitter's normal points from the first body to the second; the receiver (the first)
        // gets it from the other side towards itself.
        if ((d.UsageMask & ContactData.MaskContact0) != 0) collision.AddContact(p1 + (Vector3)d.Contact0.RelativePosition1, -(Vector3)d.Contact0.Normal);
        if ((d.UsageMask & ContactData.MaskContact1) != 0) collision.AddContact(p1 + (Vector3)d.Contact1.RelativePosition1, -(Vector3)d.Contact1.Normal);
        if ((d.UsageMask & ContactData.MaskContact2) != 0) collision.AddContact(p1 + (Vector3)d.Contact2.RelativePosition1, -(Vector3)d.Contact2.Normal);
        if ((d.UsageMask & ContactData.MaskContact3) != 0) collision.AddContact(p1 + (Vector3)d.Contact3.RelativePosition1, -(Vector3)d.Contact3.Normal);
    }

    /// <summary>A collider's shapes left the world without end events: forget its pairs.</summary>
    public void Forget(Collider c)
    {
        stale.Clear();
        foreach (var p in touching.Keys) if (p.Involves(c)) stale.Add(p);
        foreach (var p in stale) touching.Remove(p);
        stale.Clear();
    }

    public void Clear()
    {
        touching.Clear();
        begun.Clear();
    }
}
