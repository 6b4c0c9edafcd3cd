using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.scenes;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Tracks;

public sealed class YardPadTests : SceneTest
{
    /// <summary>
    /// A track's road begins inside the yard. Were the two looks in one plane there, the order they
    /// are drawn in would pick which shows (it turned once with how the level's cells were merged):
    /// the road must lie above the pad, so depth alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(3, true)]
    public void Where_a_road_begins_inside_the_yard_it_lies_above_the_pad(int level, bool express)
    {
        var pad = Yards.Build("yard", express).Transform.Find("pad")!;
        var padMesh = pad.GetComponent<MeshFilter>()!.Mesh!;
        float padTop = padMesh.Vertices.Max(v => pad.TransformPoint(v).Y);

        var root = express ? LevelBuilder.Express(level) : LevelBuilder.Career(level);
        var track = root.Transform.Find("road") is { } r && r.GetComponent<TrackPath>() != null ? r : root.Transform;
        var road = track.Find("road")!;
        var inside = road.GetComponent<MeshFilter>()!.Mesh!.Vertices.Select(road.TransformPoint)
            .Where(p => MathF.Abs(p.X) < Yards.HalfSize && p.Z < Yards.HalfSize).ToList();

        Assert.NotEmpty(inside);
        Assert.All(inside, p => Assert.True(p.Y > padTop + 0.001f, $"road at {p} against the pad's top {padTop}"));
    }
}
