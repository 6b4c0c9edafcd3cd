using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.Tests.Content;

/// <summary>Looks built without the faces other boxes cover: fewer triangles, the same picture from every side.</summary>
public sealed class HiddenFacesTests
{
    /// <summary>
    /// A big box with a box inside it and a plank on its +z face; a box whose +x face two boxes
    /// cover together, those two sharing a face; a turned box inside the big one.
    /// </summary>
    private static MeshBuilder Fixture()
    {
        var b = new MeshBuilder();
        LookShapes.Box(b, Vector3.Zero, new Vector3(2f));
        b.Tint = Color.FromBytes(200, 40, 40);
        LookShapes.Box(b, Vector3.Zero, new Vector3(1f));
        b.Tint = Color.FromBytes(40, 200, 40);
        LookShapes.Box(b, new Vector3(0f, 0f, 1f), new Vector3(1.6f, 0.4f, 0.2f));
        b.Tint = Color.FromBytes(40, 40, 200);
        LookShapes.Box(b, new Vector3(2.5f, 0.5f, 0.5f), Vector3.One);
        LookShapes.Box(b, new Vector3(3.5f, 0.25f, 0.5f), new Vector3(1f, 0.5f, 1f));
        LookShapes.Box(b, new Vector3(3.5f, 0.75f, 0.5f), new Vector3(1f, 0.5f, 1f));
        b.AddBox(new Vector3(0f, 0f, -0.3f), new Vector3(0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        return b;
    }

    [Fact]
    public void Covered_faces_go_and_the_fixture_looks_the_same_from_every_side()
    {
        var full = Fixture().Build("full");
        var open = Fixture().BuildWithoutHiddenFaces("open");
        // Counted by hand: the inner box's 6 faces, the plank's back, the +x face covered by two
        // boxes, those two boxes' backs and the face they share. The turned box is left whole.
        Assert.Equal(7 * 12 - 12 * 2, open.Triangles.Length / 3);
        Assert.Equal(open.Triangles.Length / 3 * 2, open.Vertices.Length);
        AssertSameFromOutside(full, open, seed: 1);
    }

    public static TheoryData<int> Kinds() => new(Enumerable.Range(0, CargoKinds.All.Length));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_cargo_item_looks_the_same_from_every_side_without_its_hidden_faces(int kind)
    {
        var cargo = CargoKinds.All[kind];
        var full = CargoLook.Shapes(cargo, 1f).Build("full");
        var open = CargoLook.Shapes(cargo, 1f).BuildWithoutHiddenFaces("open");
        AssertSameFromOutside(full, open, seed: kind);
    }

    public static TheoryData<int> Trucks() => new(Enumerable.Range(0, TruckDesign.All.Length));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_truck_body_looks_the_same_from_every_side_without_its_hidden_faces(int truck)
    {
        var full = TruckLook.BodyShapes(truck).Build("full");
        var open = TruckLook.BodyShapes(truck).BuildWithoutHiddenFaces("open");
        AssertSameFromOutside(full, open, seed: truck);
    }

    [Fact]
    public void A_crate_is_drawn_without_the_backs_of_its_fifteen_planks()
    {
        var crate = CargoKinds.Of(state.DeliveryItem.Crates);
        // 20 boxes of 12 triangles; each plank's back lies inside the core.
        Assert.Equal(20 * 12 - 15 * 2, CargoLook.Shapes(crate, 1f).BuildWithoutHiddenFaces("crate").Triangles.Length / 3);
    }

    /// <summary>
    /// Rays from all round onto the mesh: each must meet the same front face, at the same distance
    /// and in the same colour, in both meshes (a back face or a miss where the whole mesh shows a
    /// face would be a hole).
    /// </summary>
    private static void AssertSameFromOutside(Mesh full, Mesh open, int seed)
    {
        var random = new Random(seed);
        var centre = full.Bounds.Center;
        float reach = full.Bounds.Extents.Length();
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            var from = centre + RandomUnit(random) * reach * 3f;
            var to = centre + (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One) * full.Bounds.Extents;
            var dir = Vector3.Normalize(to - from);
            var a = FirstHit(full, from, dir);
            var b = FirstHit(open, from, dir);
            Assert.True(a == b, $"ray {i} from {from} along {dir}: whole mesh {a}, without hidden faces {b}");
            if (a.Front) hits++;
        }
        Assert.True(hits > 2000, $"only {hits} rays met the mesh");
    }

    private static Vector3 RandomUnit(Random r)
    {
        while (true)
        {
            var v = new Vector3(r.NextSingle(), r.NextSingle(), r.NextSingle()) * 2f - Vector3.One;
            if (v.LengthSquared() is > 0.01f and <= 1f) return Vector3.Normalize(v);
        }
    }

    /// <summary>The nearest face along the ray: its distance, whether it faces the ray, its colour.</summary>
    private static (float Distance, bool Front, Color Colour) FirstHit(Mesh m, Vector3 from, Vector3 dir)
    {
        var best = (Distance: float.MaxValue, Front: false, Colour: default(Color));
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            int i0 = m.Triangles[t];
            Vector3 p0 = m.Vertices[i0], p1 = m.Vertices[m.Triangles[t + 1]], p2 = m.Vertices[m.Triangles[t + 2]];
            var e1 = p1 - p0;
            var e2 = p2 - p0;
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = from - p0;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float d = Vector3.Dot(e2, q) / det;
            if (d > 0f && d < best.Distance) best = (d, Vector3.Dot(m.Normals[i0], dir) < 0f, m.Colors[i0]);
        }
        return best.Distance == float.MaxValue ? default : best;
    }
}
