namespace CargoRun.animation;

/// <summary>A named clip of a sheet; its place in <see cref="SpriteSheet.Events"/> is its event number.</summary>
public sealed record SpriteSheetEvent(string Name, float Fps, AnimationFlags Flags, SpriteSheetFrame[] Frames);
