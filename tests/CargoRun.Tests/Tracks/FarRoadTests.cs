using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.scenes;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Tracks;

public sealed class FarRoadTests : SceneTest
{
    /// <summary>
    /// What the coarse look may stray from the fine one: a quarter of a pixel where it is first
    /// seen, 230 m away, in a 1280 px wide view 60° high at 16:9.
    /// </summary>
    private static readonly float Invisible = 2f * MathF.Tan(MathF.PI / 6f) * 16f / 9f * 230f / 1280f / 4f;

    /// <summary>A road with every kind of piece, a gap among them.</summary>
    private static LevelData WithGap()
    {
        var data = LevelCatalog.Career(9);
        return data with
        {
            Track = data.Track with
            {
                Segments =
                [
                    Segment.Straight(40f), Segment.Curve(60f, 90f), Segment.Slope(70f, 6f), Segment.Gap(9f), Segment.Straight(30f, rails: true),
                    Segment.Bumps(40f, 7, 0.26f), Segment.Bridge(50f, 6.3f), Segment.Narrow(45f, 5.9f), Segment.Curve(50f, -70f, rails: false),
                ],
            },
        };
    }

    public static TheoryData<string> Levels() => ["career 0", "career 9", "express 3", "a road with a gap"];

    private static SceneObject Build(string level) => level switch
    {
        "career 0" => LevelBuilder.Career(0),
        "career 9" => LevelBuilder.Career(9),
        "express 3" => LevelBuilder.Express(3),
        _ => LevelBuilder.Build("gap", WithGap()),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_coarse_road_lies_on_the_fine_one_everywhere_and_nowhere_else_with_a_fraction_of_its_triangles(string level)
    {
        var root = Build(level);
        // An Express level's road is the child "road" of its root.
        var track = root.Transform.Find("road") is { } road && road.GetComponent<TrackPath>() != null ? road : root.Transform;
        Mesh Whole(string name) => track.Find(name)!.GetComponent<MeshFilter>()!.Mesh!;
        foreach (var strip in new[] { "road", TrackBuilder.ShouldersName, "roadSides", "roadLines", "banks" })
        {
            var fine = Whole(strip);
            var coarse = Whole(strip + "Far");
            Assert.True(coarse.Triangles.Length * 2 < fine.Triangles.Length, $"{strip}: {coarse.Triangles.Length / 3} coarse triangles for {fine.Triangles.Length / 3}");
            // Every corner of the fine look is on the coarse one, and the corners and middles of the coarse triangles are on the fine one.
            var onCoarse = new Surface(coarse);
            foreach (var v in fine.Vertices) Assert.True(onCoarse.Distance(v) <= Invisible, $"{strip}: {v} is {onCoarse.Distance(v):F3} m off the coarse look");
            var onFine = new Surface(fine);
            foreach (var p in coarse.Vertices.Concat(Middles(coarse)))
                Assert.True(onFine.Distance(p) <= Invisible, $"{strip}: {p} of the coarse look is {onFine.Distance(p):F3} m off the fine one");
        }
    }

    private static IEnumerable<Vector3> Middles(Mesh m)
    {
        for (int i = 0; i + 2 < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            yield return (a + b + c) / 3f;
            yield return (a + b) / 2f;
            yield return (b + c) / 2f;
            yield return (c + a) / 2f;
        }
    }

    /// <summary>A mesh's triangles in a 10 m grid of the ground plan, for the distance from a point to the nearest.</summary>
    private sealed class Surface
    {
        private const float Cell = 10f;
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> cells = [];

        public Surface(Mesh m)
        {
            for (int i = 0; i + 2 < m.Triangles.Length; i += 3)
            {
                var t = (m.Vertices[m.Triangles[i]], m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]]);
                var min = Vector3.Min(t.Item1, Vector3.Min(t.Item2, t.Item3));
                var max = Vector3.Max(t.Item1, Vector3.Max(t.Item2, t.Item3));
                for (int x = Key(min.X - 1f); x <= Key(max.X + 1f); x++)
                {
                    for (int z = Key(min.Z - 1f); z <= Key(max.Z + 1f); z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
                        list.Add(t);
                    }
                }
            }
        }

        private static int Key(float v) => (int)MathF.Floor(v / Cell);

        public float Distance(Vector3 p) =>
            cells.TryGetValue((Key(p.X), Key(p.Z)), out var list) ? list.Min(t => ToTriangle(p, t.A, t.B, t.C)) : float.PositiveInfinity;

        /// <summary>The distance from a point to a triangle (closest point by regions of the corners, edges and face).</summary>
        private static float ToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 ab = b - a, ac = c - a, ap = p - a;
            float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
            if (d1 <= 0f && d2 <= 0f) return Vector3.Distance(p, a);
            var bp = p - b;
            float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
            if (d3 >= 0f && d4 <= d3) return Vector3.Distance(p, b);
            float vc = d1 * d4 - d3 * d2;
            if (vc <= 0f && d1 >= 0f && d3 <= 0f) return Vector3.Distance(p, a + ab * (d1 / (d1 - d3)));
            var cp = p - c;
            float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
            if (d6 >= 0f && d5 <= d6) return Vector3.Distance(p, c);
            float vb = d5 * d2 - d1 * d6;
            if (vb <= 0f && d2 >= 0f && d6 <= 0f) return Vector3.Distance(p, a + ac * (d2 / (d2 - d6)));
            float va = d3 * d6 - d5 * d4;
            if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return Vector3.Distance(p, b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))));
            float denom = 1f / (va + vb + vc);
            return Vector3.Distance(p, a + ab * (vb * denom) + ac * (vc * denom));
        }
    }
}
