
namespace CargoRun.content;

/// <summary>
/// Lays out a level piece by piece. Traffic, rings, landmarks and obstacles are placed in metres
/// from the start of the piece laid last, so a level reads as a route description.
/// </summary>
public sealed class Course
{
    private readonly float width;
    private readonly List<Segment> segments = new();
    private readonly List<TrafficPlacement> traffic = new();
    private readonly List<TrafficPlacement> obstacleTraffic = new();
    private readonly List<LandmarkPlacement> landmarks = new();
    private readonly List<ObstaclePlacement> obstacles = new();
    private readonly List<float> rings = new();
    private float pieceStart;
    private float length;

    public Course(float width) => this.width = width;

    private Course Lay(Segment s)
    {
        pieceStart = length;
        length += s.Length;
        segments.Add(s);
        return this;
    }

    public Course Straight(float metres) => Lay(Segment.Straight(metres));

    /// <summary>A bend of <paramref name="degrees"/> (positive: right) on a circle of <paramref name="radius"/> metres.</summary>
    public Course Bend(float degrees, float radius, bool rails = true) =>
        Lay(Segment.Curve(MathF.Round(radius * MathF.Abs(degrees) * MathF.PI / 180f), degrees, rails));

    /// <summary>A climb (or, negative, a descent) whose steepest point has the given grade.</summary>
    public Course Hill(float rise, float grade, bool rails = false) =>
        Lay(Segment.Slope(MathF.Round(1.5f * MathF.Abs(rise) / grade), rise, rails));

    public Course Bumps(float metres, int count, float height) => Lay(Segment.Bumps(metres, count, height));

    public Course Bridge(float metres, float bridgeWidth) => Lay(Segment.Bridge(metres, bridgeWidth));

    public Course Narrow(float metres, float narrowWidth) => Lay(Segment.Narrow(metres, narrowWidth));

    public Course Crossing(float at, float speed = 11f, bool fromRight = true, float triggerBefore = 45f, bool asObstacle = false) =>
        AddTraffic(new TrafficPlacement(pieceStart + at, TrafficRoute.Crossing, triggerBefore, speed, fromRight), asObstacle);

    /// <summary>A vehicle that drives the far lane of the last piece (a straight) towards the truck, from its end to its start.</summary>
    public Course Oncoming(float speed = 8f, float triggerBefore = 40f, bool asObstacle = false) =>
        AddTraffic(new TrafficPlacement(pieceStart + 2f, TrafficRoute.Oncoming, triggerBefore, speed, Ahead: length - pieceStart - 4f), asObstacle);

    private Course AddTraffic(TrafficPlacement t, bool asObstacle)
    {
        (asObstacle ? obstacleTraffic : traffic).Add(t);
        return this;
    }

    public Course Ring(float at)
    {
        rings.Add(pieceStart + at);
        return this;
    }

    public Course Landmark(float at, float offset, LandmarkKind kind)
    {
        landmarks.Add(new LandmarkPlacement(pieceStart + at, offset, kind));
        return this;
    }

    public Course Obstacle(float at, float offset, ObstacleKind kind)
    {
        obstacles.Add(new ObstaclePlacement(pieceStart + at, offset, kind));
        return this;
    }

    /// <summary>Cones or barriers on alternate sides every <paramref name="spacing"/> metres over the last piece.</summary>
    public Course Slalom(ObstacleKind kind, float offset, float spacing, float from = 10f)
    {
        float side = 1f;
        for (float s = from; s < length - pieceStart - 5f; s += spacing, side = -side) Obstacle(s, side * offset, kind);
        return this;
    }

    /// <summary>The finished level, its scenery scattered from <paramref name="scenery"/>.</summary>
    public LevelData Finish(string name, Scenery scenery)
    {
        var track = new TrackData(name, width, [.. segments], []);
        return new LevelData(track with { Props = scenery.Scatter(track) }, [.. traffic], [.. landmarks, .. scenery.Landmarks(track)],
            [.. rings], [.. obstacles], [.. obstacleTraffic]);
    }
}
