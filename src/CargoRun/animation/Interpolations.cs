/*
 * Eases between two floats by bending the fraction before a clamped linear blend.
 */
namespace CargoRun.animation;

public sealed partial class Animate
{
    /// <summary>Eased linear interpolations; the interpolation parameter is clamped to [0, 1].</summary>
    public static class Interpolations
    {
        /// <summary>
        /// Starts fast and settles: 0.5 gives sin(45°), about 0.71 of the way.
        /// </summary>
        public static float Sinerp(float start, float end, float value) =>
            Lerp01(start, end, MathF.Sin(value * MathF.PI * 0.5f));

        /// <summary>
        /// Starts slowly: 0.5 gives about 0.29 of the way.
        /// </summary>
        public static float Coserp(float start, float end, float value) =>
            Lerp01(start, end, 1f - MathF.Cos(value * MathF.PI * 0.5f));

        private static float Lerp01(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    }
}
