/*
 * Names one of two windings; its numbers differ from the FrameFlags bits, so map between them by
 * name.
 */
namespace CargoRun.animation;

public enum WindingMode
{
    CCW = 0,
    CW = 1,
}
