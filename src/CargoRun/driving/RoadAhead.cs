using System.Numerics;
using CargoRun.content;
using CargoRun.Engine.Mathematics;
using CargoRun.state;

namespace CargoRun.driving;

/// <summary>What a driver reads off the track's centre line: where along it the truck is, points ahead, headings and bends.</summary>
public static class RoadAhead
{
    /// <summary>The centre line of the level being played.</summary>
    public static TrackPath? PathOf(gameplay g)
    {
        var selection = PlaySelection.Current;
        var level = selection.Mode == PlayModes.Career ? g.tracks[selection.CareerTrack] : g.expressLevels[selection.ExpressLevel];
        return level.GetComponentInChildren<TrackPath>(includeInactive: true);
    }

    /// <summary>Heading in degrees about y of a direction (0 = +z, clockwise seen from above).</summary>
    public static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;

    /// <summary>The index of the closest centre-line point, searched a little around the last one.</summary>
    public static int Nearest(Vector3[] line, Vector3 p, int from) =>
        NearestIn(line, p, Math.Max(0, from - 5), Math.Min(line.Length - 1, from + 30));

    /// <summary>The index of the closest centre-line point from <paramref name="lo"/> to <paramref name="hi"/>.</summary>
    public static int NearestIn(Vector3[] line, Vector3 p, int lo, int hi)
    {
        int best = lo;
        float bestD = float.MaxValue;
        for (int i = lo; i <= hi; i++)
        {
            float d = Vector3.DistanceSquared(line[i], p);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    public static Vector3 PointAhead(Vector3[] line, int from, float metres) => line[IndexAhead(line, from, metres)];

    public static int IndexAhead(Vector3[] line, int from, float metres)
    {
        float walked = 0f;
        for (int i = from; i + 1 < line.Length; i++)
        {
            walked += Vector3.Distance(line[i], line[i + 1]);
            if (walked >= metres) return i + 1;
        }
        return line.Length - 1;
    }

    /// <summary>
    /// The tightest bend radius (m) of the road between <paramref name="near"/> and
    /// <paramref name="far"/> metres ahead, measured over stretches of <paramref name="window"/> metres.
    /// </summary>
    public static float TightestRadius(Vector3[] line, int from, float near, float far, float window)
    {
        float tightest = float.PositiveInfinity;
        for (float s = near; s + window <= far; s += window / 2f)
        {
            int a = IndexAhead(line, from, s), b = IndexAhead(line, from, s + window);
            if (b <= a + 1) break;
            float turn = MathF.Abs(Mathx.DeltaAngle(Heading(line[a + 1] - line[a]), Heading(line[b] - line[b - 1]))) * Mathx.Deg2Rad;
            if (turn > 1e-3f) tightest = MathF.Min(tightest, window / turn);
        }
        return tightest;
    }
}
