/*
 * Renders levels in a real window and judges the pictures by counting pixels of road and plant
 * colours. For each level the autopilot drives for twelve seconds, a chase picture is taken, then
 * Overview moves the same camera above the route for a second picture. The order matters, since
 * Overview switches off the camera's following and the fog. Both pictures are taken before the
 * first assertion, so a failed count still leaves them to look at.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.state;
using CargoRun.Tests.Driving;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Tracks;

/// <summary>An overview and a chase view of every level, in a 1280 x 720 window, checked for road and scenery.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class LevelScreenshotTests : DrivingScene
{
    private const int Width = 1280, Height = 720;
    public static readonly string OutDir = TestOutput.Folder("level-shots");

    public static TheoryData<string, int> AllLevels() => LevelBuildTests.AllLevels();

    /// <summary>
    /// A mid-dark grey with its channels close together: (90, 92, 95) passes, while (70, 110, 60)
    /// fails because green is 40 above red.
    /// </summary>
    private static bool Asphalt((int R, int G, int B) p) => Math.Abs(p.R - p.B) < 30 && p.R is > 40 and < 130 && Math.Abs(p.G - p.R) < 25;

    private static bool Green((int R, int G, int B) p) => p.G > p.R + 15 && p.G > p.B + 15;

    [WindowTheory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_shows_its_road_and_scenery_from_above_and_from_the_chase_camera(string mode, int index) => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(Width, Height) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        var play = mode switch { "career" => PlayModes.Career, _ => PlayModes.Express };
        // Picks the first truck whose last track is at or past this one: with last tracks of 2, 4
        // and 6, index 3 would give truck 1.
        int truck = mode == "career" ? Array.FindIndex(DrivabilityMatrixTests.TracksOfTruck, r => r.Last >= index) : 0;
        Load(play, truck, DeliveryItem.Crates, track: index, level: index, autopilot: true, width: Width, height: Height);

        // The drive itself is not looked at; only the checked frames are drawn.
        Unseen.Run(() => RunSeconds(12f));
        host.StepFrames(3);
        var chase = Screenshots.Take(host, OutDir, $"{mode}{index}-chase.png");

        var level = play == PlayModes.Career ? G.tracks[index] : G.expressLevels[index];
        var line = level.GetComponentInChildren<TrackPath>(includeInactive: true)!.CentreLine;
        Overview(line);
        host.StepFrames(2);
        var overview = Screenshots.Take(host, OutDir, $"{mode}{index}-overview.png");

        // Only half of the chase picture is counted, and over 23,040 of its pixels must be road;
        // the overview is counted whole.
        int chaseRoad = chase.Count(0, 0, Width, Height / 2, Asphalt);
        int overviewRoad = overview.Count(0, 0, Width, Height, Asphalt);
        int overviewGreen = overview.Count(0, 0, Width, Height, Green);
        Assert.True(chaseRoad > Width * Height / 40, $"the chase view shows {chaseRoad} road pixels");
        Assert.True(overviewRoad > 3000, $"the overview shows {overviewRoad} road pixels");
        Assert.True(overviewGreen > Width * Height / 4, $"the overview shows {overviewGreen} pixels of grass and trees");
    });

    /// <summary>
    /// The main camera high above the middle of the route, looking down with the route's main
    /// direction along the screen's width, far enough to see all of it, without fog.
    /// </summary>
    private static void Overview(Vector3[] line)
    {
        // Flattened to the ground plane, so hills do not tilt the view. The route must end away
        // from its start, as a zero vector would normalise to NaN.
        var along = line[^1] - line[0];
        along = Vector3.Normalize(new Vector3(along.X, 0f, along.Z));
        var across = new Vector3(-along.Z, 0f, along.X);
        float aMin = float.MaxValue, aMax = float.MinValue, cMin = float.MaxValue, cMax = float.MinValue;
        var sum = Vector3.Zero;
        foreach (var p in line)
        {
            aMin = MathF.Min(aMin, Vector3.Dot(p, along));
            aMax = MathF.Max(aMax, Vector3.Dot(p, along));
            cMin = MathF.Min(cMin, Vector3.Dot(p, across));
            cMax = MathF.Max(cMax, Vector3.Dot(p, across));
            sum += p;
        }
        // The middle of the extents, not the mean of the points, so a cluster of points in a bend
        // cannot push the far end out of view. Only the height is a mean.
        var centre = along * ((aMin + aMax) / 2f) + across * ((cMin + cMax) / 2f) + new Vector3(0f, sum.Y / line.Length, 0f);
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        // Half of the 60° field of view gives the tangent, and the larger need of width and height
        // wins. A route 1000 long and 200 across needs about 507 for its length and 208 for its
        // breadth, so the camera goes 1.15 × 507, about 583, up.
        float distance = 1.15f * MathF.Max((aMax - aMin + 40f) / (2f * tan * Width / Height), (cMax - cMin + 40f) / (2f * tan));
        var cam = Camera.Main!;
        cam.GetComponent<SmoothFollow>()!.Enabled = false;
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 5000f;
        RenderSettings.Fog = false;
        var at = centre + new Vector3(0f, distance, 0f) - across * (distance * 0.25f);
        cam.Transform.SetPositionAndRotation(at, Quaternionx.LookRotation(centre - at, across));
    }
}
