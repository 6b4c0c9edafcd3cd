namespace CargoRun.content;

public enum SegmentKind { Straight, Curve, Slope, Bumps, Bridge, Narrow, Gap }

/// <summary>
/// One piece of road. Length is along the centre line (m). Curve: <see cref="Angle"/> degrees,
/// positive to the right. Slope: <see cref="Rise"/> metres over the length. Bumps:
/// <see cref="Count"/> humps of <see cref="Rise"/> metres. Bridge and Narrow: the road is
/// <see cref="Width"/> wide. Gap: no road at all.
/// </summary>
public readonly record struct Segment(SegmentKind Kind, float Length, float Angle = 0f, float Rise = 0f, int Count = 0, float Width = 0f, bool Rails = false)
{
    public static Segment Straight(float length, bool rails = false) => new(SegmentKind.Straight, length, Rails: rails);
    public static Segment Curve(float length, float angle, bool rails = true) => new(SegmentKind.Curve, length, Angle: angle, Rails: rails);
    public static Segment Slope(float length, float rise, bool rails = false) => new(SegmentKind.Slope, length, Rise: rise, Rails: rails);
    public static Segment Bumps(float length, int count, float height) => new(SegmentKind.Bumps, length, Rise: height, Count: count);
    public static Segment Bridge(float length, float width) => new(SegmentKind.Bridge, length, Width: width, Rails: true);
    public static Segment Narrow(float length, float width) => new(SegmentKind.Narrow, length, Width: width);
    public static Segment Gap(float length) => new(SegmentKind.Gap, length);
}

public enum PropKind { Tree, Rock, Sign, Cone }

/// <summary>A prop <see cref="At"/> metres along the road, <see cref="Offset"/> metres right of the centre (negative: left).</summary>
public readonly record struct PropPlacement(float At, float Offset, PropKind Kind);

/// <summary>A track: its road width, pieces and props. It starts at the yard's exit heading +z.</summary>
public sealed record TrackData(string Name, float Width, Segment[] Segments, PropPlacement[] Props)
{
    public float Length
    {
        get
        {
            float l = 0f;
            foreach (var s in Segments) l += s.Length;
            return l;
        }
    }
}
