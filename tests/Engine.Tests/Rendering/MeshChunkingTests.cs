/*
 * Checks that MeshChunking.Split replaces a mesh wider than a cell with child renderers, one per
 * cell, and reuses earlier cuts only while the mesh is unchanged. Strip builds a long mesh, Part
 * hangs it under a root, and Split then disables the whole renderer and leaves the pieces below
 * it, where the tests look them up. Pieces number their vertices afresh, so Triangles compares
 * them by corner position and colour. After vertices are edited in place, MarkChanged is called
 * before the next Split, which must then show the new positions.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

public sealed class MeshChunkingTests : SceneTest
{
    /// <summary>A road-like strip 4 m wide inside one cell across and <paramref name="length"/> m long along z, a quad a metre, its colours by position.</summary>
    private static Mesh Strip(float length)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int z = 0; z < length; z++)
        {
            // Index of this quad's first corner, read before its four corners are added. At z = 2
            // it is 8, giving triangles 8 9 10 and 8 10 11.
            int i = v.Count;
            v.AddRange([new(1, 0, z), new(1, 0, z + 1), new(5, 0, z + 1), new(5, 0, z)]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        return new Mesh { Vertices = [.. v], Colors = [.. v.Select(p => new Color(p.Z / length, 0, 0, 1))], Triangles = [.. t] }.Finish();
    }

    private static MeshRenderer Part(string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Writes each triangle as its corners' positions and colours, in index order. The text is free
    /// of vertex numbering but still changes if a corner is lost, recoloured or reordered.
    /// </summary>
    private static IEnumerable<string> Triangles(Mesh m) => Enumerable.Range(0, m.Triangles.Length / 3).Select(i =>
        string.Join(" ", Enumerable.Range(0, 3).Select(k => m.Triangles[i * 3 + k]).Select(j => $"{m.Vertices[j]}{m.Colors[j]}")));

    [Fact]
    public void A_mesh_wider_than_a_cell_is_drawn_by_one_piece_per_cell_with_the_same_triangles_and_material()
    {
        var material = new Material(Shader.Find(Shader.Lit)!);
        var root = new SceneObject("level");
        var road = Part("road", Strip(300f), material);
        road.Transform.SetParent(root.Transform, false);
        var sign = Part("sign", MeshShapes.Box(new Vector3(1f, 2f, 1f)), material);
        sign.Transform.SetParent(root.Transform, false);
        // Split must also reach renderers under an inactive root, which is why the lookup below
        // passes includeInactive.
        root.SetActive(false);

        // Counts renderers cut, not pieces made: the road counts once for its four pieces, and the
        // 1 m sign stays whole.
        Assert.Equal(1, MeshChunking.Split(root, 80f));

        Assert.False(road.Enabled);
        Assert.True(sign.Enabled);
        var pieces = road.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r != road).ToList();
        Assert.Equal(4, pieces.Count);   // 0-80, 80-160, 160-240, 240-300
        Assert.All(pieces, p => Assert.Same(material, p.SharedMaterial));
        foreach (var p in pieces)
        {
            var b = p.GetComponent<MeshFilter>()!.Mesh!.Bounds;
            // A quad from 79 to 80 ends exactly on the cell's edge, so a full piece spans 80 m and
            // the limit is inclusive.
            Assert.True(b.Size.Z <= 80f, $"a piece spans {b.Size.Z} m");
        }
        var whole = Triangles(road.GetComponent<MeshFilter>()!.Mesh!).Order();
        var cut = pieces.SelectMany(p => Triangles(p.GetComponent<MeshFilter>()!.Mesh!)).Order();
        Assert.Equal(whole, cut);
        // The strip's quads share no corners and none straddles a cell: each vertex goes to one piece, once.
        Assert.Equal(road.GetComponent<MeshFilter>()!.Mesh!.Vertices.Length, pieces.Sum(p => p.GetComponent<MeshFilter>()!.Mesh!.Vertices.Length));
    }

    [Fact]
    public void A_mesh_cut_again_gives_the_same_pieces_until_it_changes()
    {
        var material = new Material(Shader.Find(Shader.Lit)!);
        var strip = Strip(200f);
        // Each call hangs the same strip under a new root. Skip(1) drops the road's own filter,
        // which still holds the whole mesh and comes before its pieces.
        List<Mesh> Cut()
        {
            var root = new SceneObject("level");
            Part("road", strip, material).Transform.SetParent(root.Transform, false);
            MeshChunking.Split(root, 80f);
            return root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Skip(1).Select(f => f.Mesh!).ToList();
        }

        var first = Cut();
        Assert.Equal(first, Cut());

        for (int i = 0; i < strip.Vertices.Length; i++) strip.Vertices[i].Y += 2f;
        strip.MarkChanged();
        var moved = Cut();
        Assert.Equal(first.Count, moved.Count);
        // Strip lays its vertices at y = 0, so a height of 2 can only come from the edited mesh.
        Assert.All(moved, m => Assert.Equal(2f, m.Vertices[0].Y));
    }

    [Fact]
    public void A_mesh_cut_ahead_is_split_into_the_pieces_of_the_mesh_as_it_is_when_split()
    {
        var material = new Material(Shader.Find(Shader.Lit)!);
        List<Mesh> Split(Mesh mesh)
        {
            var root = new SceneObject("level");
            Part("road", mesh, material).Transform.SetParent(root.Transform, false);
            MeshChunking.Split(root, 80f);
            return root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Skip(1).Select(f => f.Mesh!).ToList();
        }
        // The reference is cut without CutAhead. One of the other strips stays as it was cut
        // ahead, the other is raised by 2 afterwards.
        var plain = Split(Strip(200f));
        var kept = Strip(200f);
        var changed = Strip(200f);
        MeshChunking.CutAhead(kept, 80f);
        MeshChunking.CutAhead(changed, 80f);
        for (int i = 0; i < changed.Vertices.Length; i++) changed.Vertices[i].Y += 2f;
        changed.MarkChanged();

        Assert.Equal(plain.Select(Triangles), Split(kept).Select(Triangles));
        var moved = Split(changed);
        Assert.Equal(plain.Count, moved.Count);
        // A vertex still at 0 would mean the cut made ahead had outlived the change.
        Assert.All(moved, m => Assert.All(m.Vertices, v => Assert.Equal(2f, v.Y)));
    }
}
