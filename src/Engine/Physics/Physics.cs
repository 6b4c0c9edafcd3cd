using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Physics;

/// <summary>Queries of the physics world. Layer masks test the collider's object layer.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>The nearest hit along the ray, whoever owns it. Triggers are skipped unless asked for.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        PhysicsWorld.Instance.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    /// <summary>As above, and only colliders the filter accepts (keep the delegate: a new lambda allocates).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Predicate<Collider> filter, bool hitTriggers = false) =>
        PhysicsWorld.Instance.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, filter, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Clears the list and fills it with every hit, unsorted; returns their number.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results,
        bool hitTriggers = false) =>
        PhysicsWorld.Instance.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers, results);

    public static int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = false) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, results, hitTriggers);
}
