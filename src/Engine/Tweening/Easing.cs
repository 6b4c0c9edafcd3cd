/*
 * Turns a tween's elapsed fraction into eased progress through pure functions that share no state.
 * Evaluate pins both ends and sends the values between them to Curve, which picks a formula by
 * EaseType. Curve leans on small helpers for whole-number powers, guarded square roots, the bounce
 * arcs and the elastic sine. Tween.Tick goes through Evaluate; a caller that wants the curve
 * beyond 0..1 uses Curve directly.
 */
namespace CargoRun.Engine.Tweening;

/// <summary>Penner's curves on normalised time: 0 maps to 0, 1 to 1; Back and Elastic overshoot.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far Back swings outside the range: EaseOutBack peaks near 1.10 at t of about 0.58,
    /// and EaseInBack mirrors it with a dip to about -0.10.
    /// </summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The curve held to 0 before the start and to 1 from the end on.</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        // The ends are pinned because not every formula reaches them: EaseInExpo gives 2^-10,
        // about 0.001, at 0, and EaseOutExpo stops at about 0.999 at 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return Curve(ease, t);
    }

    /// <summary>
    /// The curve itself, carried on before 0 and past 1 (Circ reads as its end there rather than
    /// the root of a negative number); the game's equations scale and shift it.
    /// </summary>
    public static float Curve(EaseType ease, float t)
    {
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return t * (2f - t);
            // The halves must agree at 0.5, or motion would jump: 2 * 0.25 and 1 - 2 * 0.25 both
            // give 0.5.
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: return 1f - Pow(1f - t, 3);
            // In the second half -2t + 2 falls from 1 to 0, so t = 0.75 gives 1 - 0.125 / 2 =
            // 0.9375.
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case EaseType.EaseInQuart: return Pow(t, 4);
            case EaseType.EaseOutQuart: return 1f - Pow(1f - t, 4);
            case EaseType.EaseInOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case EaseType.EaseInQuint: return Pow(t, 5);
            case EaseType.EaseOutQuint: return 1f - Pow(1f - t, 5);
            case EaseType.EaseInOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case EaseType.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.EaseInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.EaseInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.EaseInCirc: return 1f - Root(1f - t * t);
            case EaseType.EaseOutCirc: return Root(1f - (t - 1f) * (t - 1f));
            case EaseType.EaseInOutCirc:
                return t < 0.5f ? (1f - Root(1f - 4f * t * t)) / 2f : (Root(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case EaseType.EaseInBounce: return 1f - OutBounce(1f - t);
            case EaseType.EaseOutBounce: return OutBounce(t);
            // Each half plays a whole bounce at double speed and half height, the first one
            // mirrored.
            case EaseType.EaseInOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case EaseType.EaseInBack:
            {
                const float c3 = BackOvershoot + 1f;
                return c3 * t * t * t - BackOvershoot * t * t;
            }
            case EaseType.EaseOutBack:
            {
                // With u running from -1 to 0, the start is 1 - c3 + BackOvershoot = 0, which
                // holds only while c3 is one more than the overshoot.
                const float c3 = BackOvershoot + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + BackOvershoot * u * u;
            }
            case EaseType.EaseInOutBack:
            {
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (Pow(2f * t - 2f, 2) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case EaseType.EaseInElastic:
                // At t = 1 the wave is sin(-pi/2) = -1, so the leading minus makes the curve end
                // on 1.
                return -(MathF.Pow(2f, 10f * (t - 1f)) * Wave(t - 1f, 0.3f));
            case EaseType.EaseOutElastic:
                return MathF.Pow(2f, -10f * t) * Wave(t, 0.3f) + 1f;
            case EaseType.EaseInOutElastic:
            {
                // u runs from -1 to 1, and both branches meet at 0.5 when u is 0.
                float u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * (MathF.Pow(2f, 10f * u) * Wave(u, 0.45f))
                    : MathF.Pow(2f, -10f * u) * Wave(u, 0.45f) * 0.5f + 1f;
            }
            // Evaluate returns before reaching this at or outside the ends, so an unhandled ease
            // throws only once a tween is partway.
            default: throw new ArgumentOutOfRangeException(nameof(ease));
        }
    }

    // Elastic's swing: a sine of the given period that crosses zero a quarter period in.
    private static float Wave(float u, float period) => MathF.Sin((u - period / 4f) * (2f * MathF.PI) / period);

    private static float Root(float x) => MathF.Sqrt(MathF.Max(0f, x));

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base under an odd power, which Curve
    /// needs outside 0..1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    private static float OutBounce(float t)
    {
        // n1 is d1 squared, so the first parabola reaches exactly 1 at t = 1 / d1, about 0.364.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1)
        {
            // Centres the arc on its lowest point: t = 0.5 becomes about -0.045 and yields 0.7656.
            // The added constant is that low point, and each arc meets the next at 1.
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
