namespace CargoRun.state;

/// <summary>How each truck's Career track advances from one load to the next.</summary>
public static class TruckTracks
{
    // Each truck cycles through its own few tracks: up to the last, then back to the wrap target.
    private static readonly int[] LastTrack = [2, 3, 5, 7, 8, 9];
    private static readonly int[] WrapTrack = [0, 1, 3, 5, 6, 6];

    /// <summary>The first and last of the Career tracks a truck is sent to.</summary>
    public static (int First, int Last) TracksOf(int truck) => (WrapTrack[truck], LastTrack[truck]);

    /// <summary>The track that the next load of the truck uses; a stored track past the truck's last stays.</summary>
    public static int NextTrack(int truck, int stored)
    {
        int last = LastTrack[truck];
        if (stored < last)
        {
            return stored + 1;
        }

        return stored == last ? WrapTrack[truck] : stored;
    }
}
