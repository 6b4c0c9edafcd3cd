using CargoRun.Engine.Core;

namespace CargoRun.content;

/// <summary>
/// What a track's data builds that never changes (its meshes and where its rails stand), kept for
/// the runtime so that loading a track played before takes them instead of building them again.
/// A part is built the first time it is asked for; tracks with equal data share their parts.
/// </summary>
public sealed class TrackMeshes
{
    private readonly Dictionary<(TrackData, string), object> built = new(new TrackParts());

    public static T Of<T>(TrackData track, string part, Func<T> build) where T : class
    {
        var parts = Runtime.Current.Get<TrackMeshes>().built;
        if (parts.TryGetValue((track, part), out var kept)) return (T)kept;
        var made = build();
        parts[(track, part)] = made;
        return made;
    }

    /// <summary>A track's data equals another's piece by piece (each catalogue call makes new arrays).</summary>
    private sealed class TrackParts : IEqualityComparer<(TrackData Track, string Part)>
    {
        public bool Equals((TrackData Track, string Part) x, (TrackData Track, string Part) y) =>
            x.Part == y.Part && x.Track.Name == y.Track.Name && x.Track.Width == y.Track.Width
            && x.Track.Segments.AsSpan().SequenceEqual(y.Track.Segments) && x.Track.Props.AsSpan().SequenceEqual(y.Track.Props);

        public int GetHashCode((TrackData Track, string Part) k) =>
            HashCode.Combine(k.Part, k.Track.Name, k.Track.Width, k.Track.Segments.Length, k.Track.Props.Length);
    }
}
