using System.Numerics;

namespace CargoRun.content;

/// <summary>Where every track is laid: its starting point and the ground far below it.</summary>
public static class TrackFrame
{
    /// <summary>Height of the ground below every road; the floor that catches anything falling.</summary>
    public const float GroundY = -8f;

    /// <summary>Where tracks begin: the exit of the yards, heading +z.</summary>
    public static readonly Vector3 Start = new(0f, 0f, Yards.HalfSize - 1f);
}
