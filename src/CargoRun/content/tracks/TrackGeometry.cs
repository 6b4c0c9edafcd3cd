using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.content;

/// <summary>
/// A point of the centre line: where, which way (degrees about y, 0 = +z), how wide, what kind of
/// road, and how wide the drivable shoulder is beside each edge (none on bridges and in gaps).
/// </summary>
public readonly record struct RoadSample(Vector3 Position, float Heading, float Width, bool Surface, bool Rails, float Shoulder = 0f);

/// <summary>Turns a track's segments into centre-line samples one metre apart.</summary>
public static class TrackGeometry
{
    public const float Step = 1f;

    /// <summary>Metres of straight road after the finish, so a truck that ends the level at speed has room to roll out.</summary>
    public const float RunOut = 50f;

    /// <summary>Width of the firm verge beside each edge: a wheel that leaves the asphalt still has ground.</summary>
    public const float ShoulderWidth = 1.6f;

    /// <summary>How far the shoulder lies below the asphalt (level with the top of the road's bed).</summary>
    public const float ShoulderDrop = 0.02f;

    /// <summary>Samples from <paramref name="start"/> (heading +z) through every segment, then the run-out.</summary>
    public static List<RoadSample> Sample(TrackData track, Vector3 start, out int finishIndex)
    {
        var list = new List<RoadSample>();
        var p = start;
        float heading = 0f;
        list.Add(new RoadSample(p, heading, track.Width, true, false, ShoulderWidth));
        foreach (var seg in track.Segments) Walk(list, track.Width, seg, ref p, ref heading);
        finishIndex = list.Count - 1;
        Walk(list, track.Width, Segment.Straight(RunOut, rails: true), ref p, ref heading);
        return list;
    }

    private static void Walk(List<RoadSample> list, float trackWidth, Segment seg, ref Vector3 p, ref float heading)
    {
        int n = Math.Max(1, (int)MathF.Round(seg.Length / Step));
        float ds = seg.Length / n;
        float baseY = p.Y;
        for (int i = 1; i <= n; i++)
        {
            float u = (float)i / n;
            float turn = seg.Kind == SegmentKind.Curve ? seg.Angle / n : 0f;
            // Move along the mean heading of the step, so curves stay round.
            float mid = (heading + turn / 2f) * Mathx.Deg2Rad;
            heading += turn;
            p += new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid)) * ds;
            float y = seg.Kind switch
            {
                SegmentKind.Slope => baseY + seg.Rise * u * u * (3f - 2f * u),
                SegmentKind.Bumps => baseY + seg.Rise * Square(MathF.Sin(MathF.PI * seg.Count * u)),
                _ => baseY,
            };
            p = new Vector3(p.X, y, p.Z);
            float width = trackWidth;
            if (seg.Kind is SegmentKind.Narrow or SegmentKind.Bridge)
            {
                float s = u * seg.Length;
                width = Mathx.Lerp(trackWidth, seg.Width, MathF.Min(s, seg.Length - s) / 4f);
            }
            bool shoulder = seg.Kind is not (SegmentKind.Gap or SegmentKind.Bridge);
            list.Add(new RoadSample(p, heading, width, seg.Kind != SegmentKind.Gap, seg.Rails, shoulder ? ShoulderWidth : 0f));
        }
    }

    private static float Square(float v) => v * v;

    /// <summary>The unit vector to the right of a heading.</summary>
    public static Vector3 Right(float heading)
    {
        float r = heading * Mathx.Deg2Rad;
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }

    public static Vector3 Forward(float heading)
    {
        float r = heading * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>The road edge on one side (−1 left, +1 right) of a sample.</summary>
    public static Vector3 Edge(RoadSample s, int side) => s.Position + Right(s.Heading) * (side * s.Width / 2f);

    /// <summary>The outer edge of the shoulder on one side, at the shoulder's height (the road edge where there is none).</summary>
    public static Vector3 OuterEdge(RoadSample s, int side) =>
        s.Shoulder > 0f ? s.Position + Right(s.Heading) * (side * (s.Width / 2f + s.Shoulder)) - new Vector3(0f, ShoulderDrop, 0f) : Edge(s, side);

    /// <summary>Where the grass bank below an outer edge begins.</summary>
    public static Vector3 BankTop(RoadSample s, int side) => OuterEdge(s, side) - new Vector3(0f, 1.1f, 0f);

    /// <summary>Where the bank below an outer edge meets the ground, at a slope of about 40°.</summary>
    public static Vector3 BankFoot(RoadSample s, int side)
    {
        var edge = BankTop(s, side);
        float drop = edge.Y - TrackFrame.GroundY;
        var foot = edge + Right(s.Heading) * side * (drop * 1.2f);
        return new Vector3(foot.X, TrackFrame.GroundY + 0.02f, foot.Z);
    }
}
