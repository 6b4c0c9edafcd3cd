using System.Numerics;

namespace CargoRun.content;

/// <summary>
/// A level's look: how thickly trees and rocks grow beside the road and which landmarks stand
/// along it. The placements come from a hash of the seed, so a level looks the same every run.
/// </summary>
public sealed record Scenery(int Seed, float TreesPer100m, float RocksPer100m, LandmarkKind[] LandmarkKinds, float LandmarkSpacing)
{
    /// <summary>Metres that scenery keeps from the road edge (trees and sails are wide).</summary>
    public const float Clearance = 7f;

    public PropPlacement[] Scatter(TrackData track)
    {
        var samples = TrackGeometry.Sample(track, TrackFrame.Start, out _);
        var list = new List<PropPlacement>();
        Scatter(list, track, samples, TreesPer100m, 1, PropKind.Tree, 4f, 40f);
        Scatter(list, track, samples, RocksPer100m, 2, PropKind.Rock, 2f, 30f);
        return [.. list];
    }

    public LandmarkPlacement[] Landmarks(TrackData track)
    {
        var list = new List<LandmarkPlacement>();
        if (LandmarkKinds.Length == 0 || LandmarkSpacing <= 0f) return [];
        var samples = TrackGeometry.Sample(track, TrackFrame.Start, out _);
        int i = 0;
        for (float s = LandmarkSpacing / 2f; s < track.Length; s += LandmarkSpacing, i++)
        {
            float side = Hash(3, i) < 0.5f ? -1f : 1f;
            float offset = side * (track.Width / 2f + Clearance + 8f + 25f * Hash(4, i));
            var p = new LandmarkPlacement(s + 10f * Hash(5, i), offset, LandmarkKinds[i % LandmarkKinds.Length]);
            if (ClearOfRoad(samples, track.Width, p.At, p.Offset, 6f)) list.Add(p);
        }
        return [.. list];
    }

    private void Scatter(List<PropPlacement> list, TrackData track, List<RoadSample> samples, float per100m, int stream, PropKind kind,
        float nearest, float spread)
    {
        if (per100m <= 0f) return;
        float step = 100f / per100m;
        int i = 0;
        for (float s = step / 2f; s < track.Length + TrackGeometry.RunOut; s += step, i++)
        {
            float side = Hash(stream * 10, i) < 0.5f ? -1f : 1f;
            float offset = side * (track.Width / 2f + Clearance + nearest + spread * Hash(stream * 10 + 1, i));
            float at = s + step * 0.8f * (Hash(stream * 10 + 2, i) - 0.5f);
            if (ClearOfRoad(samples, track.Width, at, offset, 0f)) list.Add(new PropPlacement(at, offset, kind));
        }
    }

    /// <summary>True when a point beside the road keeps its clearance from every part of the road and from the yard.</summary>
    public static bool ClearOfRoad(List<RoadSample> samples, float width, float at, float offset, float extra)
    {
        var p = RoadFrame.Point(samples, at, offset);
        if (MathF.Abs(p.X) < Yards.HalfSize + 8f && p.Z < Yards.HalfSize + 8f) return false;
        float keep = width / 2f + Clearance - 1f + extra;
        foreach (var s in samples)
        {
            float dx = s.Position.X - p.X, dz = s.Position.Z - p.Z;
            if (dx * dx + dz * dz < keep * keep) return false;
        }
        return true;
    }

    private float Hash(int stream, int i)
    {
        uint h = (uint)(Seed * 73856093) ^ (uint)(stream * 19349663) ^ (uint)(i * 83492791);
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}

/// <summary>Positions along a sampled road.</summary>
public static class RoadFrame
{
    public static RoadSample At(List<RoadSample> samples, float at) =>
        samples[Math.Clamp((int)MathF.Round(at / TrackGeometry.Step), 0, samples.Count - 1)];

    /// <summary>The point <paramref name="offset"/> metres right of the centre line, at road height.</summary>
    public static Vector3 Point(List<RoadSample> samples, float at, float offset)
    {
        var s = At(samples, at);
        return s.Position + TrackGeometry.Right(s.Heading) * offset;
    }
}
