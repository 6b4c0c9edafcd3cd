using static CargoRun.Content.Tracks.Segment;

namespace CargoRun.Content.Tracks;

/// <summary>The Career tracks and the Express levels as data.</summary>
public static class TrackLibrary
{
    public const int CareerTracks = 10;
    public const int ExpressLevels = 10;

    /// <summary>Career track 0: gentle bends, a rise and a few bumps.</summary>
    public static readonly TrackData Career0 = new("career0", 9f,
    [
        Straight(40f), Curve(45f, 30f), Straight(35f), Curve(55f, -45f), Slope(40f, 3f), Straight(30f),
        Bumps(24f, 3, 0.12f), Straight(30f), Curve(35f, 20f), Straight(30f),
    ],
    [
        new(20f, -14f, PropKind.Tree), new(30f, 15f, PropKind.Tree), new(60f, -16f, PropKind.Tree), new(75f, 13f, PropKind.Rock),
        new(110f, -13f, PropKind.Tree), new(130f, 18f, PropKind.Tree), new(165f, -6f, PropKind.Sign), new(200f, 14f, PropKind.Tree),
        new(230f, -15f, PropKind.Rock), new(260f, 12f, PropKind.Tree), new(290f, -13f, PropKind.Tree), new(320f, 16f, PropKind.Tree),
    ]);

    /// <summary>Career track 1: a climb to a bridge, a narrow stretch, a long bend and bumps.</summary>
    public static readonly TrackData Career1 = new("career1", 9f,
    [
        Straight(30f), Curve(50f, -40f), Slope(50f, 4f), Bridge(40f, 7f), Slope(50f, -4f), Narrow(30f, 6.5f),
        Curve(70f, 60f), Bumps(30f, 5, 0.15f), Straight(40f), Curve(45f, -30f), Straight(40f),
    ],
    [
        new(15f, 14f, PropKind.Tree), new(45f, -15f, PropKind.Tree), new(80f, 13f, PropKind.Rock), new(105f, -14f, PropKind.Tree),
        new(150f, 16f, PropKind.Tree), new(185f, -5.5f, PropKind.Sign), new(220f, 14f, PropKind.Tree), new(260f, -13f, PropKind.Tree),
        new(300f, 15f, PropKind.Rock), new(340f, -14f, PropKind.Tree), new(380f, 13f, PropKind.Tree), new(420f, -16f, PropKind.Tree),
    ]);

    public static TrackData Career(int index) => index switch
    {
        0 => Career0,
        1 => Career1,
        _ => Placeholder("career" + index, index),
    };

    public static TrackData Express(int level) => Placeholder("express" + level, level + 3);

    /// <summary>Obstacles of an Express level: cones at the road side, clear of the driving line.</summary>
    public static PropPlacement[] Obstacles(int level) =>
        [new(60f + 5f * level, 3.2f, PropKind.Cone), new(110f, -3.2f, PropKind.Cone)];

    /// <summary>A short drivable road for the tracks still to be designed: straights and one bend each way.</summary>
    private static TrackData Placeholder(string name, int variant)
    {
        float bend = 20f + 4f * (variant % 5);
        return new TrackData(name, 9f,
        [
            Straight(40f), Curve(40f, variant % 2 == 0 ? bend : -bend), Straight(30f), Curve(40f, variant % 2 == 0 ? -bend : bend), Straight(30f),
        ],
        [new(30f, 14f, PropKind.Tree), new(90f, -14f, PropKind.Tree), new(150f, 15f, PropKind.Tree)]);
    }
}
