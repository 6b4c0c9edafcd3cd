using CargoRun.Engine.Core;

namespace CargoRun.content;

/// <summary>
/// What a track's data builds that never changes (its meshes and where its rails stand), kept for
/// the runtime so that loading a track played before takes them instead of building them again.
/// A part is built the first time it is asked for, or on the thread pool from the time it is
/// announced (<see cref="Ahead"/>); tracks with equal data share their parts.
/// </summary>
public sealed class TrackMeshes
{
    private readonly Dictionary<(TrackData, string), object> built = new(new TrackParts());

    /// <summary>
    /// Starts building a part not kept yet on the thread pool; <see cref="Of"/> takes it, waits for
    /// it while it is being built, or builds it itself if no thread has started on it. The build
    /// makes meshes only, no scene objects.
    /// </summary>
    public static void Ahead<T>(TrackData track, string part, Func<T> build) where T : class
    {
        var parts = Runtime.Current.Get<TrackMeshes>().built;
        if (parts.ContainsKey((track, part))) return;
        parts[(track, part)] = WorkAhead.Start(build);
    }

    /// <summary>A part announced with <see cref="Ahead"/>, or built now if it was not.</summary>
    public static T Of<T>(TrackData track, string part, Func<T> build) where T : class
    {
        var parts = Runtime.Current.Get<TrackMeshes>().built;
        if (parts.TryGetValue((track, part), out var kept))
        {
            if (kept is not Lazy<T> ahead) return (T)kept;
            var value = ahead.Value;
            parts[(track, part)] = value;
            return value;
        }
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
