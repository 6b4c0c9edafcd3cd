/*
 * Reduces a level to a few comparable numbers, walking the sampled centre line for length, climb
 * and width, and the track's segments for bumps and bends.
 */
using CargoRun.content;

namespace CargoRun.Tests.Tracks;

/// <summary>Figures of a level's road, measured on its centre line up to the finish.</summary>
public readonly record struct LevelStats(float Length, float Climb, float NarrowestWidth, float HighestBump, float SharpestRadius, int Traffic)
{
    public static LevelStats Of(LevelData level)
    {
        var samples = TrackGeometry.Sample(level.Track, TrackFrame.Start, out int finish);
        float length = 0f, climb = 0f, narrowest = float.MaxValue;
        for (int i = 1; i <= finish; i++)
        {
            var d = samples[i].Position - samples[i - 1].Position;
            length += d.Length();
            // Descents add nothing: height changes of +2, −1 and +3 give a climb of 5.
            climb += MathF.Max(0f, d.Y);
            narrowest = MathF.Min(narrowest, samples[i].Width);
        }
        float bump = 0f, radius = float.MaxValue;
        foreach (var s in level.Track.Segments)
        {
            if (s.Kind == SegmentKind.Bumps) bump = MathF.Max(bump, s.Rise);
            // Radius is arc length over angle in radians, so 31.4 through 90° gives about 20.
            // Without curves it stays float.MaxValue.
            if (s.Kind == SegmentKind.Curve) radius = MathF.Min(radius, s.Length / (MathF.Abs(s.Angle) * MathF.PI / 180f));
        }
        return new LevelStats(length, climb, narrowest, bump, radius, level.Traffic.Length + level.ObstacleTraffic.Length);
    }
}
