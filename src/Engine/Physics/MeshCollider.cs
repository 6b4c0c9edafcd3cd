using System.Numerics;
using CargoRun.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

/// <summary>
/// A static triangle mesh (roads, ramps). Triangles are one-sided: clockwise as seen from the
/// side that collides and is hit by rays. Without a mesh of its own it uses its MeshFilter's.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    public Mesh? Mesh { get => mesh; set { mesh = value; Changed(); } }

    internal override RigidBodyShape? CreateShape() => null;

    internal override int MaxShapes => CollidingMesh?.Triangles.Length / 3 ?? 0;

    // A level loaded again places the same road in the same frame: the triangles are kept with the mesh while it lives unchanged.
    private static readonly MeshDerived<Matrix4x4, TriangleMesh> placed = new(Place);

    /// <summary>The mesh with its vertices taken into the body's frame; null when there is none.</summary>
    internal TriangleMesh? BuildTriangleMesh(Matrix4x4 toBody)
    {
        var m = CollidingMesh;
        return m == null ? null : placed.Of(m, toBody);
    }

    /// <summary>
    /// Starts working out its triangles on the thread pool as they will be placed if it stands
    /// where it is now, alone, so that placing it finds them ready (a level's first load places
    /// thousands of road triangles). Placed elsewhere or changed first, it works them out again.
    /// </summary>
    public void PlaceAhead()
    {
        var m = CollidingMesh;
        if (m != null) placed.Ahead(m, ShapeBuilder.OwnBodyFrame(Transform));
    }

    private Mesh? CollidingMesh
    {
        get
        {
            var m = mesh ?? GetComponent<MeshFilter>()?.Mesh;
            return m == null || m.Triangles.Length < 3 ? null : m;
        }
    }

    private static TriangleMesh Place(Mesh m, Matrix4x4 toBody)
    {
        var verts = new Vector3[m.Vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(m.Vertices[i], toBody);
        return TriangleMesh.Create<Vector3>(verts, m.Triangles, ignoreDegenerated: true);
    }
}
