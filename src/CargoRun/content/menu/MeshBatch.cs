/*
 * Collects transformed vertices, normals and indices in three lists, which Build copies into one
 * finished mesh. Nothing clears the lists, so a batch used again after Build still holds its
 * earlier parts.
 */
using System.Numerics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Merges placed copies of small meshes into one, so a whole cargo display is one draw.</summary>
public sealed class MeshBatch
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> triangles = [];

    public void Add(Mesh part, Matrix4x4 placement)
    {
        // Taken before the part's vertices go in, since its indices count from its own zero: after
        // a 24-vertex part, the next one's index 2 becomes 26.
        int first = vertices.Count;
        foreach (Vector3 v in part.Vertices)
        {
            vertices.Add(Vector3.Transform(v, placement));
        }

        foreach (Vector3 n in part.Normals)
        {
            // Translation is left out for directions, and normalising undoes a uniform scale.
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, placement)));
        }

        foreach (int t in part.Triangles)
        {
            triangles.Add(first + t);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
        return mesh.Finish();
    }
}
