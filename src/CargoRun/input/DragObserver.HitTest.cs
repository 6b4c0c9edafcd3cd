/*
 * Finds the ObserverCollider under a screen position. DefaultHitTest asks two sources, a physics
 * raycast and the list of observer clients, and compares their z when both answer. The winner is
 * returned, and physicsHit records which source it came from. CreateHitTestState must run before
 * the first test, since the sorts use the delegates it builds.
 */
using System.Collections;
using System.Numerics;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;

namespace CargoRun.input;

public sealed partial class DragObserver
{
    private readonly List<RaycastHit> rayHits = new(16);
    private DragObserverClientComparer comparer = null!;
    private RaycastHitComparer raycastHitComparer = null!;
    // Cached once: sorting through an IComparer would wrap it in a new delegate on every call.
    private Comparison<ObserverCollider> compareClients = null!;
    private Comparison<RaycastHit> compareHits = null!;
    /// <summary>
    /// Written only when a candidate accepts the hit, so it is meaningful only alongside a non-null
    /// physics target.
    /// </summary>
    private RaycastHit lastHit;
    private bool physicsHit;

    public ObserverCollider? HitTest(ref Vector3 position) => DefaultHitTest(ref position);

    public ObserverCollider? DefaultHitTest(ref Vector3 pos)
    {
        int mask = LayerMask;
        ObserverCollider? physicsTarget = UsePhysics ? PhysicsTarget(pos, mask) : null;

        // Overwrites the caller's position with the world point. The raycast has to come first
        // because it needs the screen position.
        pos = Cam!.ScreenToWorldPoint(pos);

        ObserverCollider? clientTarget = UseObserverColliders ? ClientTarget(pos, mask) : null;

        // The smaller z wins: a ray hit at z 2 beats a client at z 5. On equal z the client is
        // kept.
        if (clientTarget != null && physicsTarget != null
            && lastHit.Point.Z < clientTarget.Transform.Position.Z)
        {
            clientTarget = null;
        }

        if (clientTarget != null)
        {
            physicsHit = false;
            return clientTarget;
        }

        if (physicsTarget != null)
        {
            physicsHit = true;
        }

        return physicsTarget;
    }

    private void CreateHitTestState()
    {
        comparer = new DragObserverClientComparer();
        raycastHitComparer = new RaycastHitComparer();
        compareClients = comparer.Compare;
        compareHits = raycastHitComparer.Compare;
        physicsHit = false;
    }

    private ObserverCollider? PhysicsTarget(Vector3 screenPos, int mask)
    {
        Ray ray = Cam!.ScreenPointToRay(new Vector2(screenPos.X, screenPos.Y));
        // The list is reused between tests, so old hits must go first.
        rayHits.Clear();
        Physics.RaycastAll(ray.Origin, ray.Direction, RayDepth, mask, rayHits);
        rayHits.Sort(compareHits);
        // Largest hit-point z first: the opposite of the client order.
        for (int i = rayHits.Count - 1; i >= 0; i--)
        {
            RaycastHit hit = rayHits[i];
            ObserverCollider? candidate = hit.Collider?.SceneObject.GetComponent<ObserverCollider>();
            // A collider without an observer, or one whose own test refuses the hit, is passed
            // over and the next hit is tried.
            if (candidate != null && candidate.HitTest(hit))
            {
                lastHit = hit;
                return candidate;
            }
        }

        return null;
    }

    private ObserverCollider? ClientTarget(Vector3 worldPos, int mask)
    {
        // Sorted again on each test because targets can move in z; this reorders observerClients
        // itself.
        observerClients.Sort(compareClients);
        for (int i = 0; i < observerClients.Count; i++)
        {
            ObserverCollider client = observerClients[i];
            // The layer number becomes a bit: layer 3 gives 8, and the client is tested only if
            // the mask holds that bit.
            if ((mask & (1 << client.SceneObject.Layer)) != 0 && client.HitTest(worldPos))
            {
                return client;
            }
        }

        return null;
    }

    /// <summary>Orders targets by the world z of their position, nearest first.</summary>
    public sealed class DragObserverClientComparer : IComparer, IComparer<ObserverCollider>
    {
        public int Compare(object? x, object? y) => Compare((ObserverCollider)x!, (ObserverCollider)y!);

        public int Compare(ObserverCollider? x, ObserverCollider? y)
            => x!.Transform.Position.Z.CompareTo(y!.Transform.Position.Z);
    }

    /// <summary>Orders ray hits by the z of their hit points, ascending.</summary>
    public sealed class RaycastHitComparer : IComparer, IComparer<RaycastHit>
    {
        public int Compare(object? x, object? y) => Compare((RaycastHit)x!, (RaycastHit)y!);

        public int Compare(RaycastHit x, RaycastHit y) => x.Point.Z.CompareTo(y.Point.Z);
    }
}
