namespace CargoRun.animation;

[Flags]
public enum FrameFlags
{
    /// <summary>The frame is mirrored left to right.</summary>
    WindingCCW = 1,

    /// <summary>The frame is not mirrored.</summary>
    WindingCW = 2,
}
