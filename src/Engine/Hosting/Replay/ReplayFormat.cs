namespace CargoRun.Engine.Hosting.Replay;

/// <summary>What a replay file says about itself, and what this build is.</summary>
internal static class ReplayFormat
{
    public const string Name = "cargorun-replay";
    public const int Version = 1;

    /// <summary>The full build stamp ("1.0.0+commit").</summary>
    public static string Build => Hosting.GameVersion.Text;

    /// <summary>The game's version without the commit.</summary>
    public static string GameVersion => Build.Split('+')[0];

    /// <summary>FNV-1a over bytes: the checksum that shows an edited or cut-off file.</summary>
    public static ulong Checksum(ulong h, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }

    public const ulong ChecksumStart = 14695981039346656037UL;
}
