using System.Numerics;

namespace CargoRun.driving;

/// <summary>
/// How far along a track's centre line a point is, from 0 at its first point to 1 at the finish,
/// measured by distance along the line.
/// </summary>
public sealed class TrackProgress
{
    /// <summary>Further than this from the nearby stretch and the whole line is searched again.</summary>
    private const float LostDistance = 12f;

    private readonly Vector3[] line;
    private readonly float[] along;
    private readonly float finish;
    private int nearest;

    public TrackProgress(Vector3[] centreLine, int finishIndex)
    {
        line = centreLine;
        along = new float[line.Length];
        for (int i = 1; i < line.Length; i++) along[i] = along[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        finish = line.Length == 0 ? 0f : along[Math.Clamp(finishIndex, 0, line.Length - 1)];
    }

    /// <summary>The fraction of the way to the finish at the point on the line closest to <paramref name="p"/>.</summary>
    public float Measure(Vector3 p)
    {
        if (line.Length < 2 || finish <= 0f) return 0f;
        // Search near the last answer first, so a bend that passes close to a later stretch does not jump ahead.
        nearest = RoadAhead.Nearest(line, p, nearest);
        if (Vector3.Distance(line[nearest], p) > LostDistance) nearest = RoadAhead.NearestIn(line, p, 0, line.Length - 1);
        float best = along[nearest];
        float bestD = Vector3.DistanceSquared(line[nearest], p);
        for (int i = Math.Max(0, nearest - 1); i < Math.Min(line.Length - 1, nearest + 1); i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float len2 = ab.LengthSquared();
            if (len2 <= 0f) continue;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
            float d = Vector3.DistanceSquared(a + ab * t, p);
            if (d < bestD)
            {
                bestD = d;
                best = along[i] + t * (along[i + 1] - along[i]);
            }
        }
        return Math.Clamp(best / finish, 0f, 1f);
    }
}
