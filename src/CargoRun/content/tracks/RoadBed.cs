using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;

namespace CargoRun.content;

/// <summary>
/// The road's solid bed: a chain of boxes just under the surface along the track. The road's own
/// collider is a one-sided sheet: a body driven hard into it passes through, and a wheel whose hub
/// has sunk below it finds no ground. The bed holds both, and lies unseen inside the road's skirt,
/// under the shoulders too.
/// </summary>
public static class RoadBed
{
    public const string HolderName = "roadBed";

    /// <summary>How far under the surface the bed begins, so wheels and loads meet the road first.</summary>
    public const float Gap = 0.02f;

    public const float Thickness = 1f;

    /// <summary>Kept clear of each road edge, so no piece shows beside the road.</summary>
    public const float Inset = 0.05f;

    /// <summary>How far the road may rise above a piece's chord (or dip below it) before a new piece starts.</summary>
    private const float Sag = 0.03f;

    /// <summary>How far the road may bend away from a piece's chord, or its edge move, before a new piece starts.</summary>
    private const float Drift = 0.05f;

    /// <summary>Samples per piece at most, so each piece's bounding box stays close to it.</summary>
    private const int MaxSpan = 10;

    public static void Add(SceneObject root, List<RoadSample> samples)
    {
        var holder = new SceneObject(HolderName);
        holder.Transform.SetParent(root.Transform, false);
        int i = 0;
        while (i + 1 < samples.Count)
        {
            if (!samples[i].Surface || !samples[i + 1].Surface || Vector3.DistanceSquared(samples[i].Position, samples[i + 1].Position) < 1e-4f)
            {
                i++;
                continue;
            }
            int j = i + 1;
            while (j + 1 < samples.Count && j + 1 - i <= MaxSpan && samples[j + 1].Surface && Fits(samples, i, j + 1)) j++;
            AddPiece(holder, samples, i, j);
            i = j;
        }
    }

    /// <summary>Whether one flat box under the chord from sample <paramref name="i"/> to <paramref name="j"/> follows the road closely enough.</summary>
    private static bool Fits(List<RoadSample> samples, int i, int j)
    {
        var (_, r, u) = Frame(samples[i].Position, samples[j].Position);
        for (int k = i + 1; k < j; k++)
        {
            var d = samples[k].Position - samples[i].Position;
            if (MathF.Abs(Vector3.Dot(d, u)) > Sag || MathF.Abs(Vector3.Dot(d, r)) > Drift) return false;
            if (MathF.Abs(Span(samples[k]) - Span(samples[i])) > 2f * Drift) return false;
        }
        return MathF.Abs(Span(samples[j]) - Span(samples[i])) <= 2f * Drift;
    }

    /// <summary>The width of firm ground across a sample: the road and its shoulders.</summary>
    private static float Span(RoadSample s) => s.Width + 2f * s.Shoulder;

    private static void AddPiece(SceneObject holder, List<RoadSample> samples, int i, int j)
    {
        var a = samples[i].Position;
        var (f, r, u) = Frame(a, samples[j].Position);
        float length = Vector3.Distance(a, samples[j].Position);
        // Across the chord, the part of the road that every sample of the piece covers.
        float left = float.MinValue, right = float.MaxValue, lowest = 0f;
        for (int k = i; k <= j; k++)
        {
            var d = samples[k].Position - a;
            float across = Vector3.Dot(d, r);
            left = MathF.Max(left, across - Span(samples[k]) / 2f + Inset);
            right = MathF.Min(right, across + Span(samples[k]) / 2f - Inset);
            lowest = MathF.Min(lowest, Vector3.Dot(d, u));
        }
        float halfWidth = (right - left) / 2f;
        // Each end reaches the road's cross-section there, which a bend turns away from the chord,
        // so neighbouring pieces overlap instead of leaving a wedge open on the outside.
        float heading = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        float back = halfWidth * MathF.Abs(MathF.Tan(Mathx.DeltaAngle(heading, samples[i].Heading) * Mathx.Deg2Rad));
        float ahead = halfWidth * MathF.Abs(MathF.Tan(Mathx.DeltaAngle(heading, samples[j].Heading) * Mathx.Deg2Rad));
        var centre = a + f * ((length + ahead - back) / 2f) + r * ((left + right) / 2f) + u * (lowest - Gap - Thickness / 2f);

        var o = new SceneObject("bed");
        o.Transform.SetParent(holder.Transform, false);
        o.Transform.SetPositionAndRotation(centre, Quaternionx.LookRotation(f, Vector3.UnitY));
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(2f * halfWidth, Thickness, length + back + ahead);
        c.Friction = 1f;
    }

    /// <summary>Along the chord, to its right (level: the road has no camber), and up from it.</summary>
    private static (Vector3 Forward, Vector3 Right, Vector3 Up) Frame(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(to - from);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        return (f, r, Vector3.Cross(f, r));
    }
}
