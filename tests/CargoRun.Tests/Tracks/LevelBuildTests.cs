/*
 * Builds the Career and Express levels and checks the resulting scene against the level data it
 * came from: finish, centre line, fall volumes, merged scenery, traffic, road bed, obstacles and
 * reuse of meshes. A level comes out of the builder switched off, so the searches through it
 * include inactive objects, and only the ray test switches it on and steps the scene. Where a
 * position along the road matters, the track is sampled again from the same start frame as the
 * centre line, and the objects are measured against those samples.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Physics;
using CargoRun.Engine.Rendering;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Tracks;

public sealed class LevelBuildTests : SceneTest
{
    /// <summary>
    /// The counts come from the level lists, so a level added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string, int> AllLevels()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < CareerTracks.Count; i++) data.Add("career", i);
        for (int i = 0; i < ExpressLevels.Count; i++) data.Add("express", i);
        return data;
    }

    /// <summary>
    /// Any mode other than "career" is built as an Express level. The data is fetched separately,
    /// with the same index, so the tests can compare the scene with it.
    /// </summary>
    private static (SceneObject Root, LevelData Data) Build(string mode, int index) =>
        mode == "career" ? (LevelBuilder.Career(index), LevelCatalog.Career(index)) : (LevelBuilder.Express(index), LevelCatalog.Express(index));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_level_has_a_finish_a_centre_line_a_bounded_world_and_few_scenery_meshes(string mode, int index)
    {
        var (root, data) = Build(mode, index);
        Assert.False(root.ActiveSelf);

        var finish = root.GetComponentsInChildren<levelEndCollider>(includeInactive: true);
        // Other end colliders may exist, but just one may be of the finish type.
        Assert.Single(finish, f => f.colliderType == levelEndCollider.GameFinish);

        var path = root.GetComponentInChildren<TrackPath>(includeInactive: true)!;
        Assert.True(path.CentreLine.Length > 400, $"{path.CentreLine.Length} centre-line points");
        Assert.Equal(TrackFrame.Start, path.CentreLine[0]); // every level leaves from the yard
        // At least nine centre-line points must follow the finish: with 500 points the index may
        // be 490 at most, and the last point is 499.
        Assert.InRange(path.FinishIndex, 1, path.CentreLine.Length - 10);

        // Beside the road and under every point of it a "gameover" volume waits above the ground.
        var volumes = root.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => c.CompareTag(Tags.GameOver)).ToArray();
        Assert.NotEmpty(volumes);
        Assert.All(volumes, v => Assert.True(v.IsTrigger));
        // One of the volumes is the floor under the whole level; Single fails if there is none or
        // a second one.
        var floor = Assert.Single(volumes, v => v.Name == LevelBuilder.FloorName);
        foreach (var p in path.CentreLine)
        {
            // The floor must reach more than 30 m past every point of the centre line, on both
            // ground axes. A floor 1000 m wide allows points less than 470 m from its middle.
            var local = p - floor.Transform.Position;
            Assert.True(MathF.Abs(local.X) < floor.Size.X / 2f - 30f && MathF.Abs(local.Z) < floor.Size.Z / 2f - 30f, $"{p} is near the floor's edge");
        }
        // Position is the middle of the box, so half the height below it is the underside, which
        // must lie under the ground level.
        Assert.True(floor.Transform.Position.Y - floor.Size.Y / 2f < TrackFrame.GroundY, "the floor volume reaches the ground");

        // Still scenery is merged: a handful of meshes per kind, not one per prop; each is then cut
        // into ground cells for culling, so none that draws spans more than two (big triangles reach out).
        var still = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.GetComponentInParent<TrafficCar>() == null && r.GetComponent<RotateObject>() == null
                        && r.SceneObject.Transform.Parent?.Name != LevelBuilder.ObstaclesName && r.SceneObject.Name != "greenRing"
                        && !r.SceneObject.Name.StartsWith("crossroads", StringComparison.Ordinal)).ToList();
        // A piece is a renderer whose parent's renderer is switched off, or a cell merged from
        // such meshes. Neither counts towards the 5 to 24 whole meshes, as their number grows with
        // the length of the track.
        bool IsPiece(MeshRenderer r) => r.Transform.Parent?.SceneObject.GetComponent<MeshRenderer>() is { Enabled: false } || IsCell(r);
        Assert.InRange(still.Count(r => !IsPiece(r)), 5, 24);
        // The whole meshes that were cut up are switched off and may span the level, so only
        // enabled renderers are held to the size limit.
        foreach (var r in still.Where(r => r.Enabled))
        {
            var size = r.GetComponent<MeshFilter>()!.Mesh!.Bounds.Size;
            Assert.True(MathF.Max(size.X, size.Z) <= 2f * LevelBuilder.ChunkMetres, $"{r.Name} draws {size.X:F0} x {size.Z:F0} m");
        }

        // Solid boxes with the ring tag are left out: each ring in the data must give one trigger.
        int rings = root.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count(c => c.CompareTag(Tags.GreenRing) && c.IsTrigger);
        Assert.Equal(data.Rings.Length, rings);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Traffic_waits_below_its_trigger_on_straight_level_road_and_oncoming_cars_keep_clear_of_the_centre(string mode, int index)
    {
        var (root, data) = Build(mode, index);
        var triggers = root.GetComponentsInChildren<startTraffic>(includeInactive: true);
        // Ordinary traffic and traffic that belongs to obstacles are built alike, one trigger per
        // entry.
        Assert.Equal(data.Traffic.Length + data.ObstacleTraffic.Length, triggers.Length);
        foreach (var t in triggers)
        {
            // The vehicle is searched for below its trigger, so each trigger must own exactly one,
            // with a kinematic body and four wheels.
            var vehicle = Assert.Single(t.GetComponentsInChildren<TrafficCar>(includeInactive: true));
            Assert.NotNull(vehicle.GetComponent<TrafficDriver>());
            Assert.True(vehicle.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal(4, vehicle.GetComponentsInChildren<rotatewheel>(includeInactive: true).Length);
            Assert.True(t.GetComponent<BoxCollider>()!.IsTrigger);
        }

        var samples = TrackGeometry.Sample(data.Track, TrackFrame.Start, out int finish);
        foreach (var t in data.Traffic.Concat(data.ObstacleTraffic))
        {
            // The trigger lies TriggerBefore metres ahead of the vehicle's place: at least 20 m
            // from the start and not past the finish.
            Assert.InRange(t.At - t.TriggerBefore, 20f, finish);
            // An oncoming car is checked from its place to the end of its Ahead distance. Any
            // other vehicle is checked 4 m to either side of its place, so one at 100 m compares
            // the road at 96 m and 104 m.
            float end = t.Route == TrafficRoute.Oncoming ? t.At + t.Ahead : t.At;
            var a = RoadFrame.At(samples, t.Route == TrafficRoute.Oncoming ? t.At : t.At - 4f);
            var b = RoadFrame.At(samples, t.Route == TrafficRoute.Oncoming ? end : t.At + 4f);
            Assert.True(MathF.Abs(a.Heading - b.Heading) < 0.01f && MathF.Abs(a.Position.Y - b.Position.Y) < 0.01f,
                $"traffic at {t.At} m is not on a straight level piece");
            if (t.Route == TrafficRoute.Oncoming)
            {
                // The side of the car nearest the centre is its lane offset less half its width:
                // an offset of 3 m and a width of 2 m would leave 2 m, above the 1.6 m needed.
                float innerEdge = TrafficBuilder.LaneOffset(a.Width) - TrafficBuilder.BodySize.X / 2f;
                Assert.True(innerEdge >= 1.6f, $"an oncoming car at {t.At} m comes within {innerEdge} m of the centre");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Under_the_whole_road_surface_lies_its_bed_a_few_centimetres_down_and_never_above_it(string mode, int index)
    {
        var (root, data) = Build(mode, index);
        // The level is built inactive; it is switched on and stepped once before any ray is cast
        // at its colliders.
        root.SetActive(true);
        Step();
        var samples = TrackGeometry.Sample(data.Track, TrackFrame.Start, out _);
        // Lets the rays pass through all else, such as trigger volumes, obstacles and cars, so
        // that a hit is either the road or its bed.
        Predicate<Collider> roadOrBed = c => c.Name is "road" or "bed";
        for (int i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            // Stays 12 cm inside the narrower end of the stretch, so no ray runs along the road's
            // edge: a 7 m road is probed up to 3.38 m from its centre.
            float reach = MathF.Min(a.Width, b.Width) / 2f - 0.12f;
            foreach (float along in (float[])[0.1f, 0.45f, 0.8f])
            {
                // Nine rays across, from the left edge to the right. The step of 0.25 is exact in
                // a float, so the last one at 1 is not lost to rounding.
                for (float across = -1f; across <= 1f; across += 0.25f)
                {
                    var p = Vector3.Lerp(a.Position, b.Position, along) + TrackGeometry.Right(a.Heading) * (across * reach);
                    // Starts 2 m above the surface and ends 1 m below it. The first hit must be
                    // the road; a bed that stuck out above it would be hit first.
                    Assert.True(Physics.Raycast(p + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var top, 3f, Physics.AllLayers, roadOrBed), $"no road at {p}");
                    Assert.Equal("road", top.Collider.Name);
                    // Starts 1 mm under the expected surface to get past the road itself, so the
                    // hit distance is roughly the depth of the bed, at most 6 cm.
                    Assert.True(Physics.Raycast(new Vector3(p.X, p.Y - 0.001f, p.Z), -Vector3.UnitY, out var bed, 1f, Physics.AllLayers, roadOrBed), $"no bed under {p}");
                    Assert.Equal("bed", bed.Collider.Name);
                    Assert.InRange(bed.Distance, 0f, 0.06f);
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void Express_obstacles_stand_on_the_road_and_leave_the_middle_clear(int index)
    {
        var data = LevelCatalog.Express(index);
        var root = LevelBuilder.Express(index);
        var obstacles = root.Transform.Find(LevelBuilder.ObstaclesName)!.SceneObject;
        Assert.NotNull(root.Transform.Find("road"));
        var solids = obstacles.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger).ToArray();
        // An obstacle may consist of several solid colliders, so their number is only a lower
        // bound check.
        Assert.True(solids.Length >= data.Obstacles.Length);

        var samples = TrackGeometry.Sample(data.Track, TrackFrame.Start, out _);
        // Traffic cars, speed bumps and crossroads are exempt from the limits below; the first
        // have their own test of the distance to the centre.
        foreach (var c in solids.Where(c => c.GetComponentInParent<TrafficCar>() == null && c.Name != "speedBump" && !c.Name.StartsWith("crossroads", StringComparison.Ordinal)))
        {
            var corners = Corners(c).ToArray();
            var centre = corners.Aggregate(Vector3.Zero, (a, b) => a + b) / corners.Length;
            // The sample nearest the obstacle's middle stands for the road there: its heading
            // gives the sideways direction, its position the centre and the height.
            var nearest = samples.MinBy(s => Vector3.DistanceSquared(s.Position, centre))!;
            var right = TrackGeometry.Right(nearest.Heading);
            // The corner closest to the centre line must keep 1.6 m away, while the middle of the
            // obstacle must still be within half the road's width.
            float inner = corners.Min(p => MathF.Abs(Vector3.Dot(p - nearest.Position, right)));
            float across = MathF.Abs(Vector3.Dot(centre - nearest.Position, right));
            Assert.True(inner >= 1.6f, $"{c.Name} at {centre} reaches {inner} m from the centre");
            Assert.True(across <= nearest.Width / 2f, $"{c.Name} at {centre} is off the road");
            // The lowest corner is compared with the road's height, so an obstacle that floats or
            // sinks by 5 cm or more fails.
            float lift = corners.Min(p => p.Y) - nearest.Position.Y;
            Assert.True(MathF.Abs(lift) < 0.05f, $"{c.Name} at {centre} stands {lift} m off the road");
        }
    }

    /// <summary>The corners of a collider's box (a cylinder's bounding box) in world space.</summary>
    private static IEnumerable<Vector3> Corners(Collider c)
    {
        // Half extents in the collider's own space; a cylinder stands along Y. Another collider
        // shape throws, so a new kind of obstacle needs a case here.
        var half = c switch
        {
            BoxCollider b => b.Size / 2f,
            CylinderCollider y => new Vector3(y.Radius, y.Height / 2f, y.Radius),
            _ => throw new InvalidOperationException(c.Name),
        };
        var m = c.Transform.LocalToWorldMatrix;
        // The three lowest bits of i choose the sign on X, Y and Z: i = 5 is binary 101 and gives
        // +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), m);
    }

    [Fact]
    public void A_level_built_again_draws_and_collides_with_the_first_builds_meshes_and_a_track_of_other_data_with_its_own()
    {
        var first = LevelBuilder.Career(3);
        var again = LevelBuilder.Career(3);
        // Keeps the comparison below from passing on two empty or nearly empty lists.
        Assert.True(Drawn(first).Count > 20, $"{Drawn(first).Count} meshes span the level or are pieces of one");
        Assert.Equal(Drawn(first), Drawn(again));
        Assert.Same(Road(first), Road(again));

        var data = LevelCatalog.Career(3);
        // The same level without its last segment: it must get a road mesh of its own, with fewer
        // vertices, instead of the one already built.
        var shorter = LevelBuilder.Build("track3", data with { Track = data.Track with { Segments = data.Track.Segments[..^1] } });
        Assert.NotSame(Road(first), Road(shorter));
        Assert.True(Road(shorter).Vertices.Length < Road(first).Vertices.Length);
    }

    /// <summary>A renderer of the still meshes of one ground cell, merged.</summary>
    private static bool IsCell(MeshRenderer r) => r.SceneObject.Name.StartsWith("cell ", StringComparison.Ordinal);

    /// <summary>
    /// The meshes of the track that span the level (switched off, then drawn by their pieces), the
    /// pieces, and the cells they are merged into; the landmarks are the level's own.
    /// </summary>
    private static List<Mesh?> Drawn(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Where(r => (!r.Enabled && r.Transform.ChildCount > 0) || r.Transform.Parent?.SceneObject.GetComponent<MeshRenderer>() is { Enabled: false } || IsCell(r))
        .Where(r => !r.SceneObject.Name.StartsWith("landmarks", StringComparison.Ordinal))
        .Select(r => r.GetComponent<MeshFilter>()!.Mesh).ToList();

    /// <summary>
    /// Single throws unless the level has exactly one mesh collider named "road".
    /// </summary>
    private static Mesh Road(SceneObject root) => root.GetComponentsInChildren<MeshCollider>(includeInactive: true).Single(c => c.Name == "road").Mesh!;
}
