/*
 * Tests by reference whether a keyframe is another one or runs inside it.
 */
namespace CargoRun.animation;

internal static class KeyFrameHolding
{
    public static bool IsOrHolds(IAnimateKeyFrame outer, IAnimateKeyFrame keyFrame) =>
        outer == keyFrame || (outer is IKeyFrameHolder holder && holder.Holds(keyFrame));
}
