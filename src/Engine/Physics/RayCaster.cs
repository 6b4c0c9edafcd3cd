/*
 * Casts rays through a Jitter tree and turns the shapes they meet into RaycastHit values. Nearest
 * and All both start with Prepare, which stores the ray and filter settings in fields; during the
 * cast the tree calls back into Accept, and for All also into Collect, which read those fields.
 * One instance therefore holds one cast at a time, and a predicate given to Nearest must not start
 * another cast on it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoRun.Engine.Physics;

/// <summary>
/// Ray casts into the tree. The filters are delegates made once; each cast only sets the
/// fields they read, so a cast allocates nothing.
/// </summary>
internal sealed class RayCaster
{
    /// <summary>
    /// Held by reference, so shapes added to or removed from the map count from the next cast on.
    /// </summary>
    private readonly Dictionary<ulong, Collider> colliderOfShape;
    private readonly DynamicTree.RayCastFilterPre pre;
    private readonly DynamicTree.RayCastFilterPost collect;
    private int mask;
    private bool hitTriggers;
    private Predicate<Collider>? filter;
    private List<RaycastHit>? results;
    private JVector origin;
    /// <summary>
    /// Unit length once Prepare has succeeded, which lets lambda serve as a distance: dir (0,0,2)
    /// becomes (0,0,1), and lambda 5 means 5 units.
    /// </summary>
    private JVector direction;

    public RayCaster(Dictionary<ulong, Collider> colliderOfShape)
    {
        this.colliderOfShape = colliderOfShape;
        pre = Accept;
        collect = Collect;
    }

    public bool Nearest(DynamicTree tree, Vector3 from, Vector3 dir, float maxDistance, int layerMask, bool triggers, Predicate<Collider>? accept, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(from, dir, layerMask, triggers, accept)) return false;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, pre, null, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin, direction, maxDistance, pre, null, out proxy, out normal, out lambda);
        // Lets go of the caller's predicate, which would otherwise stay reachable until the next
        // cast.
        filter = null;
        if (!found || proxy is not RigidBodyShape s || !colliderOfShape.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { Point = from + (Vector3)direction * lambda, Normal = normal, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Empties the list even when the direction is unusable, and leaves the hits in the order the
    /// tree reported them, unsorted.
    /// </summary>
    public int All(DynamicTree tree, Vector3 from, Vector3 dir, float maxDistance, int layerMask, bool triggers, List<RaycastHit> into)
    {
        into.Clear();
        if (!Prepare(from, dir, layerMask, triggers, null)) return 0;
        results = into;
        if (float.IsPositiveInfinity(maxDistance)) tree.RayCast(origin, direction, pre, collect, out _, out _, out _);
        else tree.RayCast(origin, direction, maxDistance, pre, collect, out _, out _, out _);
        results = null;
        return into.Count;
    }

    private bool Prepare(Vector3 from, Vector3 dir, int layerMask, bool triggers, Predicate<Collider>? accept)
    {
        float len = dir.Length();
        // Written as a negation so that NaN is refused along with zero.
        if (!(len > 0f) || !float.IsFinite(len)) return false;
        origin = from;
        direction = dir / len;
        mask = layerMask;
        hitTriggers = triggers;
        filter = accept;
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !colliderOfShape.TryGetValue(s.ShapeId, out var c)) return false;
        if (!c.Registered || (c.IsTrigger && !hitTriggers)) return false;
        // Layer 3 has bit value 8, so mask 10 (8 + 2) lets it through; layer 2 has value 4 and is
        // refused.
        if ((mask & (1 << c.SceneObject.Layer)) == 0) return false;
        return filter == null || filter(c);
    }

    private bool Collect(DynamicTree.RayCastResult r)
    {
        if (r.Entity is RigidBodyShape s && colliderOfShape.TryGetValue(s.ShapeId, out var c))
        {
            results!.Add(new RaycastHit
            {
                Point = (Vector3)origin + (Vector3)direction * r.Lambda,
                Normal = r.Normal,
                Distance = r.Lambda,
                Collider = c,
            });
        }
        return false; // keep searching: every hit is wanted
    }
}
