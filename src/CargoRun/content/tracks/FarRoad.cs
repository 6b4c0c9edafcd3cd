using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>
/// The road's strips as seen from afar. The fine look takes a step a metre, and past a few hundred
/// metres most of its triangles cover less than a pixel; the coarse look keeps only the samples
/// it needs, one long step over a straight or a gentle curve, so that every point of the fine
/// strips (road, shoulders, sides, lines and banks) lies within <see cref="Tolerance"/> of the
/// coarse ones. A cell of the level swaps its fine strips for the coarse ones at
/// <see cref="From"/> metres from its centre: what it holds is then at least 230 m away, where the
/// tolerance is under a quarter of a pixel and the fog has begun.
/// </summary>
public static class FarRoad
{
    public const float From = 320f;

    public const float Tolerance = 0.08f;

    /// <summary>Fine steps one coarse step covers at most, so no coarse triangle reaches far out of its cell.</summary>
    private const int MaxSpan = 16;

    /// <summary>Makes a level part the fine look (drawn nearer than <see cref="From"/>) or the coarse one (drawn from there on).</summary>
    public static void Swapped(SceneObject part, bool far) =>
        part.GetComponent<MeshRenderer>()!.Range = far ? DrawRange.Beyond(From) : DrawRange.Within(From);

    /// <summary>The indices of the samples the coarse look keeps: the first and the last, and every one a step needs.</summary>
    public static int[] Steps(List<RoadSample> samples)
    {
        var points = new Vector3[samples.Count * PointsPerSample];
        for (int k = 0; k < samples.Count; k++)
        {
            for (int p = 0; p < PointsPerSample; p++) points[k * PointsPerSample + p] = Point(samples[k], p);
        }
        var kept = new List<int> { 0 };
        int i = 0;
        while (i + 1 < samples.Count)
        {
            int j = i + 1;
            while (j + 1 < samples.Count && j + 1 - i <= MaxSpan && Fits(samples, points, i, j + 1)) j++;
            kept.Add(j);
            i = j;
        }
        return [.. kept];
    }

    /// <summary>
    /// <see cref="Steps"/>, worked out once by whichever of the road's and the banks' builds asks
    /// first (they run side by side on the thread pool), and not at all when both are kept.
    /// </summary>
    public static Lazy<int[]> StepsWhenAsked(List<RoadSample> samples) =>
        new(() => Steps(samples), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A point <paramref name="u"/> of the way along a coarse step, for what the fine look places between its samples.</summary>
    public static RoadSample Along(RoadSample a, RoadSample b, float u) =>
        a with
        {
            Position = Vector3.Lerp(a.Position, b.Position, u),
            Heading = a.Heading + Mathx.DeltaAngle(a.Heading, b.Heading) * u,
            Width = Mathx.Lerp(a.Width, b.Width, u),
        };

    /// <summary>
    /// Whether one step from sample <paramref name="i"/> to <paramref name="j"/> keeps the fine
    /// look's points in between (<paramref name="points"/>, by sample) within the tolerance.
    /// </summary>
    private static bool Fits(List<RoadSample> samples, Vector3[] points, int i, int j)
    {
        var a = samples[i];
        for (int k = i + 1; k <= j; k++)
        {
            var s = samples[k];
            if (s.Surface != a.Surface || s.Rails != a.Rails || s.Shoulder != a.Shoulder || s.Width != a.Width) return false;
        }
        for (int k = i + 1; k < j; k++)
        {
            float u = (float)(k - i) / (j - i);
            for (int p = 0; p < PointsPerSample; p++)
            {
                var between = Vector3.Lerp(points[i * PointsPerSample + p], points[j * PointsPerSample + p], u);
                if (Vector3.Distance(points[k * PointsPerSample + p], between) > Tolerance) return false;
            }
        }
        return true;
    }

    private const int PointsPerSample = 7;

    /// <summary>The fine look's corners at a sample: the centre, both road edges, both outer edges and both banks' feet.</summary>
    private static Vector3 Point(RoadSample s, int p) => p switch
    {
        0 => s.Position,
        1 => TrackGeometry.Edge(s, -1),
        2 => TrackGeometry.Edge(s, 1),
        3 => TrackGeometry.OuterEdge(s, -1),
        4 => TrackGeometry.OuterEdge(s, 1),
        5 => TrackGeometry.BankFoot(s, -1),
        _ => TrackGeometry.BankFoot(s, 1),
    };
}
