using System.Numerics;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Collects triangles (and whole meshes under a transform) into one mesh, so scenery draws in one call.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices;
    private readonly List<Vector3> normals;
    private readonly List<int> triangles;
    private readonly List<Color> colors;
    private readonly List<SolidBox> solids = new();

    public MeshBuilder() : this(0) { }

    /// <summary>
    /// A builder with room for <paramref name="quads"/> quads from the start: a track's road is
    /// thousands of them, and lists that double as they fill leave their old arrays to the collector.
    /// </summary>
    public MeshBuilder(int quads)
    {
        vertices = new(4 * quads);
        normals = new(4 * quads);
        colors = new(4 * quads);
        triangles = new(6 * quads);
    }

    /// <summary>The colour given to every vertex added from now on (one lit white material then draws many colours).</summary>
    public Color Tint = Color.White;

    public int VertexCount => vertices.Count;

    /// <summary>A flat quad; a, b, c, d go clockwise as seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        for (int k = 0; k < 4; k++)
        {
            normals.Add(n);
            colors.Add(Tint);
        }
        triangles.Add(i);
        triangles.Add(i + 1);
        triangles.Add(i + 2);
        triangles.Add(i);
        triangles.Add(i + 2);
        triangles.Add(i + 3);
    }

    /// <summary>Appends a mesh placed by a local-to-world matrix.</summary>
    public void AddMesh(Mesh m, Matrix4x4 toWorld)
    {
        int b = vertices.Count;
        foreach (var v in m.Vertices) vertices.Add(Vector3.Transform(v, toWorld));
        foreach (var n in m.Normals)
        {
            var t = Vector3.TransformNormal(n, toWorld);
            normals.Add(t.LengthSquared() > 0f ? Vector3.Normalize(t) : Vector3.UnitY);
        }
        foreach (var t in m.Triangles) triangles.Add(b + t);
        for (int i = 0; i < m.Vertices.Length; i++) colors.Add(i < m.Colors.Length ? m.Colors[i] * Tint : Tint);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        if (rotation == Quaternion.Identity && size.X > 0f && size.Y > 0f && size.Z > 0f) solids.Add(new SolidBox(center - size / 2f, center + size / 2f, triangles.Count));
        AddMesh(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));
    }

    private static readonly Mesh UnitBox = MeshShapes.Box(Vector3.One);

    public Mesh Build(string name) => new Mesh
    {
        Name = name,
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        Triangles = triangles.ToArray(),
        Colors = colors.ToArray(),
    }.Finish();

    /// <summary>
    /// The mesh without the faces of upright boxes that lie against or inside other upright boxes:
    /// nothing can see them, yet software GL pays for every triangle it is sent. Only for looks
    /// built of closed shapes; the silhouette and every visible pixel stay as they were.
    /// </summary>
    public Mesh BuildWithoutHiddenFaces(string name)
    {
        var hidden = new bool[triangles.Count / 3];
        for (int b = 0; b < solids.Count; b++)
        {
            for (int face = 0; face < 6; face++)
            {
                if (!HiddenBoxFaces.Covered(solids, b, face)) continue;
                // The unit box lists its faces in order, two triangles each.
                int first = solids[b].FirstIndex / 3 + face * 2;
                hidden[first] = hidden[first + 1] = true;
            }
        }
        var kept = Enumerable.Range(0, hidden.Length).Where(t => !hidden[t]).Select(t => t * 3).ToList();
        return MeshPieces.Of(Build(name), [kept], _ => name)[0];
    }
}
