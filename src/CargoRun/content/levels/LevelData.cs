
namespace CargoRun.content;

/// <summary>How a traffic vehicle meets the road: across it at a crossroads, or towards the truck in the far lane.</summary>
public enum TrafficRoute { Crossing, Oncoming }

/// <summary>
/// A traffic vehicle woken when the truck is <see cref="TriggerBefore"/> metres short of
/// <see cref="At"/> (metres along the road). A crossing vehicle comes from the
/// <see cref="FromRight"/> side at <see cref="Speed"/>; an oncoming one starts
/// <see cref="Ahead"/> metres beyond <see cref="At"/> in the far lane and drives that far towards the truck.
/// </summary>
public readonly record struct TrafficPlacement(float At, TrafficRoute Route, float TriggerBefore, float Speed, bool FromRight = false, float Ahead = 60f);

public enum LandmarkKind { Windmill, House, Barn, Pine, Billboard }

/// <summary>A landmark <see cref="At"/> metres along the road, <see cref="Offset"/> metres to its right, standing on the ground.</summary>
public readonly record struct LandmarkPlacement(float At, float Offset, LandmarkKind Kind);

public enum ObstacleKind { Cone, Barrier, Log, SpeedBump }

/// <summary>
/// An obstacle on the road surface <see cref="At"/> metres along it. Cones and barriers stand
/// <see cref="Offset"/> metres right of the centre (negative: left); a log lies across the side of
/// the road that <see cref="Offset"/> points to; a speed bump spans the whole width.
/// </summary>
public readonly record struct ObstaclePlacement(float At, float Offset, ObstacleKind Kind);

/// <summary>
/// A whole level: the road (built by the track builder), its traffic, spinning landmarks,
/// green rings over the road (metres along it), and obstacles (only Express levels have them;
/// Express for kids takes them away, with any traffic listed among them).
/// </summary>
public sealed record LevelData(
    TrackData Track,
    TrafficPlacement[] Traffic,
    LandmarkPlacement[] Landmarks,
    float[] Rings,
    ObstaclePlacement[] Obstacles,
    TrafficPlacement[] ObstacleTraffic);
