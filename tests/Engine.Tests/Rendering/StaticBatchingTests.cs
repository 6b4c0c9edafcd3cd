using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

public sealed class StaticBatchingTests : SceneTest
{
    private static MeshRenderer Box(Transform parent, Material material, Vector3 position, Vector3 scale, float yaw)
    {
        var o = new SceneObject("prop");
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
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
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            yield return Math.Sign(Vector3.Dot(face, m.Normals[a]));
        }
    }

    [Fact]
    public void Props_sharing_a_material_become_one_draw_in_the_same_place()
    {
        var root = new SceneObject("track");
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
        int reference = Windings(MeshShapes.Box(Vector3.One)).First();

        Assert.Equal(2, StaticBatching.Combine(root));
        Assert.All(originals, r => Assert.False(r.Enabled));
        var merged = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        Assert.Equal(2, merged.Count);
        foreach (var r in merged)
        {
            var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
            var want = expected[r.SharedMaterial!];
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
        int boxes = StaticBatching.MaxVerticesPerMesh / 24 + 10;
        for (int i = 0; i < boxes; i++) Box(root.Transform, grey, new Vector3(i % 50, 0, i / 50), Vector3.One, 0);
        Assert.Equal(2, StaticBatching.Combine(root));
        var meshes = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.GetComponent<MeshFilter>()!.Mesh!).ToList();
        Assert.All(meshes, m => Assert.True(m.Vertices.Length <= StaticBatching.MaxVerticesPerMesh));
        Assert.Equal(boxes * 24, meshes.Sum(m => m.Vertices.Length));
    }
}
