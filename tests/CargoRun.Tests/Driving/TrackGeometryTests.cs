/*
 * Checks the sampling of a track's centre line and the road edges worked out from it. One track
 * holds each segment kind in turn, and since samples lie a metre apart, an index is also the
 * distance from the start. The segments begin at 0, 20, 50, 70, 80 and 92 m and end at 95 m, which
 * is what the indices below rely on.
 */
using System.Numerics;
using CargoRun.content;

namespace CargoRun.Tests.Driving;

public sealed class TrackGeometryTests
{
    [Fact]
    public void The_centre_line_follows_the_segments_one_metre_at_a_time()
    {
        var data = new TrackData("t", 8f,
            [Segment.Straight(20f), Segment.Curve(30f, 90f), Segment.Slope(20f, 4f), Segment.Bumps(10f, 2, 0.3f), Segment.Narrow(12f, 5f), Segment.Gap(3f)], []);
        var s = TrackGeometry.Sample(data, Vector3.Zero, out int finish);

        Assert.Equal((int)data.Length, finish);
        Assert.Equal(finish + (int)TrackGeometry.RunOut, s.Count - 1);
        for (int i = 1; i < s.Count; i++)
        {
            var flat = s[i].Position - s[i - 1].Position;
            flat.Y = 0f;
            // Measured on the flat, a step is a little under 1 m on slopes and along the chord of
            // a curve.
            Assert.InRange(flat.Length(), 0.8f, 1.01f);
        }
        Assert.Equal(new Vector3(0f, 0f, 20f), s[20].Position);
        Assert.Equal(90f, s[50].Heading, 3);
        // A quarter circle of 30 m has a radius of 19.1 m.
        Assert.Equal(20f + 19.099f, s[50].Position.Z, 1);
        Assert.Equal(19.099f, s[50].Position.X, 1);
        Assert.Equal(4f, s[70].Position.Y, 3);
        Assert.Equal(4f + 0.3f, s.Skip(70).Take(10).Max(x => x.Position.Y), 1);
        Assert.Equal(5f, s[86].Width, 2);
        Assert.Equal(8f, s[80].Width, 2);
        Assert.False(s[94].Surface);
        Assert.True(s[92].Surface);
        Assert.True(s[^1].Rails);
    }

    [Fact]
    public void Edges_lie_half_the_width_either_side_of_the_heading()
    {
        var sample = new RoadSample(new Vector3(1f, 2f, 3f), 90f, 6f, true, false);
        var right = TrackGeometry.Edge(sample, 1);
        // Heading 90° faces +X, so right is -Z: half of the 6 m width takes z from 3 to 0.
        Assert.Equal(1f, right.X, 4);
        Assert.Equal(0f, right.Z, 4);
        Assert.Equal(1f, TrackGeometry.Forward(90f).X, 4);
    }
}
