/*
 * Checks the two ways StaticBatching merges still props: Combine makes one mesh per material,
 * split at a vertex limit, and CombineCells makes one mesh per grid cell, with each box's colour
 * moved into the vertices. Box places the props, and Yard builds a level mixing boxes to merge
 * with boxes to leave alone. A merge disables the source renderers and adds new ones under the
 * root, so the tests find results by filtering on Enabled. Corner positions are compared in world
 * space, because the merged objects have transforms of their own.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

public sealed class StaticBatchingTests : SceneTest
{
    private static MeshRenderer Box(Transform parent, Material material, Vector3 position, Vector3 scale, float yaw)
    {
        var o = new SceneObject("prop");
        // Without keeping the world position, the values set below count in the parent's space, so
        // a moved or turned root carries the box along.
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // Each call makes a new mesh, so two boxes never share one even when their content is
        // equal.
        o.AddComponent<MeshFilter>().Mesh = MeshShapes.Box(Vector3.One);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>+1 when a triangle's corners turn the way the core's meshes do about their normals.</summary>
    private static IEnumerable<int> Windings(Mesh m)
    {
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var (a, b, c) = (m.Triangles[i], m.Triangles[i + 1], m.Triangles[i + 2]);
            // The cross product flips when two corners swap, so its sign against the normal gives
            // the turning direction. One corner's normal is enough on a box's flat faces.
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            yield return Math.Sign(Vector3.Dot(face, m.Normals[a]));
        }
    }

    [Fact]
    public void Props_sharing_a_material_become_one_draw_in_the_same_place()
    {
        var root = new SceneObject("track");
        // A moved and turned root exposes a merge that mixes up local and world space.
        root.Transform.Position = new Vector3(10, 0, 5);
        root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var red = new Material(Shader.Find(Shader.Lit)!, "red");
        var blue = new Material(Shader.Find(Shader.Lit)!, "blue");
        var originals = new List<MeshRenderer>
        {
            Box(root.Transform, red, new Vector3(0, 0, 0), Vector3.One, 0),
            Box(root.Transform, red, new Vector3(3, 1, 2), new Vector3(2, 1, 1), 45),
            Box(root.Transform, blue, new Vector3(-4, 0, 1), Vector3.One, 10),
            Box(root.Transform, red, new Vector3(1, 0, -6), new Vector3(-1, 1, 1), 0),   // mirrored
        };
        // Every corner of every prop, in world space, in the order the merge takes them.
        var expected = originals.GroupBy(r => r.SharedMaterial!).ToDictionary(g => g.Key, g => g.SelectMany(r =>
            r.GetComponent<MeshFilter>()!.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorldMatrix))).ToList());
        // Taken from an unscaled box rather than assumed to be +1. Scaling x by -1 reverses the
        // turning direction, so the merge has to reorder the mirrored prop's triangles to match.
        int reference = Windings(MeshShapes.Box(Vector3.One)).First();

        Assert.Equal(2, StaticBatching.Combine(root));
        Assert.All(originals, r => Assert.False(r.Enabled));
        var merged = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        Assert.Equal(2, merged.Count);
        foreach (var r in merged)
        {
            var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
            var want = expected[r.SharedMaterial!];
            // A box has 24 vertices, four for each of six faces: three red props give 72, the blue
            // one 24.
            Assert.Equal(r.SharedMaterial == red ? 72 : 24, mesh.Vertices.Length);
            for (int i = 0; i < want.Count; i++)
                Assert.True(Vector3.Distance(want[i], Vector3.Transform(mesh.Vertices[i], r.Transform.LocalToWorldMatrix)) < 1e-4f);
            Assert.All(Windings(mesh), w => Assert.Equal(reference, w));
        }
    }

    [Fact]
    public void A_group_past_the_vertex_limit_splits_into_several_draws()
    {
        var root = new SceneObject("yard");
        var grey = new Material(Shader.Find(Shader.Lit)!, "grey");
        // The division gives how many whole boxes fit in one mesh; the ten more must go into a
        // second.
        int boxes = StaticBatching.MaxVerticesPerMesh / 24 + 10;
        for (int i = 0; i < boxes; i++) Box(root.Transform, grey, new Vector3(i % 50, 0, i / 50), Vector3.One, 0);
        Assert.Equal(2, StaticBatching.Combine(root));
        var meshes = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.GetComponent<MeshFilter>()!.Mesh!).ToList();
        Assert.All(meshes, m => Assert.True(m.Vertices.Length <= StaticBatching.MaxVerticesPerMesh));
        // The sum shows that no box is dropped or doubled where the group splits.
        Assert.Equal(boxes * 24, meshes.Sum(m => m.Vertices.Length));
    }

    /// <summary>
    /// Has no code of its own: merely carrying a behaviour must keep a box out of the merge.
    /// </summary>
    private sealed class Mover : Behaviour;

    /// <summary>
    /// Makes a new material at each call, so boxes painted by separate calls can merge by cell only
    /// if the merge looks past material identity.
    /// </summary>
    private static Material Lit(Color c) => new(Shader.Find(Shader.Lit)!, "paint") { Color = c };

    /// <summary>Two cells of still boxes in three colours and a texture, and boxes that must stay as they are.</summary>
    private static (SceneObject Root, List<MeshRenderer> Still, List<MeshRenderer> Kept) Yard(Color third)
    {
        // With 20 m cells, the first three still boxes (x = 5, 12, 2) share one cell and the last
        // two (x = 25, 28) the next. The root's offset of 3 and -2 leaves that grouping unchanged.
        var root = new SceneObject("level");
        root.Transform.Position = new Vector3(3, 0, -2);
        var red = Lit(Color.Red);
        var texture = new Texture2D(1, 1, "grain");
        var still = new List<MeshRenderer>
        {
            Box(root.Transform, red, new Vector3(5, 0, 5), Vector3.One, 0),
            Box(root.Transform, Lit(Color.Blue), new Vector3(12, 1, 3), new Vector3(2, 1, 1), 30),
            Box(root.Transform, Lit(third), new Vector3(2, 0, 15), Vector3.One, 0),
            Box(root.Transform, red, new Vector3(25, 0, 5), Vector3.One, 0),
            Box(root.Transform, Lit(Color.Green), new Vector3(28, 0, 8), Vector3.One, 0),
        };
        var textured = Lit(Color.Gray);
        textured.MainTexture = texture;
        var kept = new List<MeshRenderer>
        {
            Box(root.Transform, textured, new Vector3(6, 0, 6), Vector3.One, 0),   // alone in its cell and texture
            Box(root.Transform, red, new Vector3(7, 0, 7), Vector3.One, 0),
            Box(root.Transform, red, new Vector3(8, 0, 8), Vector3.One, 0),
            Box(root.Transform, new Material(Shader.Find(Shader.Unlit)!), new Vector3(9, 0, 9), Vector3.One, 0),
        };
        // The second and third kept boxes use the same red material as merged ones, so only the
        // behaviour and the trigger collider set them apart.
        kept[1].SceneObject.AddComponent<Mover>();
        kept[2].SceneObject.AddComponent<Engine.Physics.BoxCollider>().IsTrigger = true;
        return (root, still, kept);
    }

    [Fact]
    public void Still_lit_boxes_of_any_colour_become_one_draw_per_cell_that_carries_each_ones_colour_where_it_stood()
    {
        var (root, still, kept) = Yard(Color.Yellow);
        // World corners are taken before the merge, as the reference for where each box stood.
        var corners = still.ToDictionary(r => r, r => r.GetComponent<MeshFilter>()!.Mesh!.Vertices
            .Select(v => Vector3.Transform(v, r.Transform.LocalToWorldMatrix)).ToList());

        Assert.Equal(2, StaticBatching.CombineCells(root, 20f));
        Assert.All(still, r => Assert.False(r.Enabled));
        Assert.All(kept, r => Assert.True(r.Enabled));
        // The kept boxes are still enabled, so they must be taken out to leave only the merged
        // cells.
        var cells = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Except(kept).ToList();
        Assert.Equal(2, cells.Count);
        // The colour now sits in the vertices, so the shared material has to be white; the loop
        // below checks the colours corner by corner.
        Assert.All(cells, c => Assert.Equal(Color.White, c.SharedMaterial!.Color));
        Assert.All(cells, c => Assert.Equal(Shader.Lit, c.SharedMaterial!.Shader.Name));

        // Each box's corners are found in its cell's mesh, in world space, with the box's colour.
        var sources = new[] { still.Take(3), still.Skip(3) };
        // Relies on order: cells come in the order of their first box, and boxes within a cell in
        // the order they were added. The running index ends at 72 for the first cell and 48 for
        // the second.
        for (int i = 0; i < 2; i++)
        {
            var mesh = cells[i].GetComponent<MeshFilter>()!.Mesh!;
            int at = 0;
            foreach (var r in sources[i])
            {
                foreach (var want in corners[r])
                {
                    Assert.True(Vector3.Distance(want, Vector3.Transform(mesh.Vertices[at], cells[i].Transform.LocalToWorldMatrix)) < 1e-4f);
                    Assert.Equal(r.SharedMaterial!.Color, mesh.Colors[at]);
                    at++;
                }
            }
            Assert.Equal(at, mesh.Vertices.Length);
        }
    }

    [Fact]
    public void A_level_built_again_draws_the_first_builds_cells_until_a_part_changes()
    {
        static List<Mesh> Cells(SceneObject root)
        {
            StaticBatching.CombineCells(root, 20f);
            // The name filter leaves out the kept boxes, which are also enabled but are called
            // "prop".
            return root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.Name.StartsWith("cell", StringComparison.Ordinal))
                .Select(r => r.GetComponent<MeshFilter>()!.Mesh!).ToList();
        }
        var first = Cells(Yard(Color.Yellow).Root);
        // Root, materials and meshes are all new objects here, so reuse has to rest on equal
        // content.
        var again = Cells(Yard(Color.Yellow).Root);   // new box meshes of the same content
        var recoloured = Cells(Yard(Color.Black).Root);

        Assert.Equal(2, first.Count);
        Assert.Same(first[0], again[0]);
        Assert.Same(first[1], again[1]);
        Assert.NotSame(first[0], recoloured[0]);
        // Only the third box changed colour and it stands in the first cell, so the second cell's
        // mesh must still be reused.
        Assert.Same(first[1], recoloured[1]);
        Assert.Contains(Color.Black, recoloured[0].Colors);
    }
}
