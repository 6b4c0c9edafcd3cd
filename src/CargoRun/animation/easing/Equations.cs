using System.Numerics;

namespace CargoRun.animation;

/// <summary>
/// Penner's easing equations (t = time since start, b = start, c = change, d = duration),
/// with the out-in variants and the small Expo end corrections.
/// </summary>
public static partial class Equations
{
    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    private static readonly EaseFloat[] ByEase =
    [
        EaseNone,
        EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseOutInQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseOutInCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart, EaseOutInQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseOutInQuint,
        EaseInSine, EaseOutSine, EaseInOutSine, EaseOutInSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo, EaseOutInExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseOutInCirc,
        EaseInElastic, EaseOutElastic, EaseInOutElastic, EaseOutInElastic,
        EaseInBack, EaseOutBack, EaseInOutBack, EaseOutInBack,
        EaseInBounce, EaseOutBounce, EaseInOutBounce, EaseOutInBounce,
    ];

    /// <summary>The curve of an <see cref="Ease"/> value; an unknown value eases to 0.</summary>
    public static float ChangeFloat(float t, float b, float c, float d, Ease ease) =>
        (uint)ease < (uint)ByEase.Length ? ByEase[(int)ease](t, b, c, d) : 0f;

    /// <summary>Every component follows the same curve; an unknown value gives the zero vector.</summary>
    public static Vector3 ChangeVector(float t, Vector3 b, Vector3 c, float d, Ease ease)
    {
        if ((uint)ease >= (uint)ByEase.Length)
        {
            return Vector3.Zero;
        }

        EaseFloat f = ByEase[(int)ease];
        return new Vector3(f(t, b.X, c.X, d), f(t, b.Y, c.Y, d), f(t, b.Z, c.Z, d));
    }

    public static float EaseNone(float t, float b, float c, float d) => c * t / d + b;

    // The first half runs the out curve, the second the in curve, each over half the change.
    private static float OutIn(EaseFloat outCurve, EaseFloat inCurve, float t, float b, float c, float d) =>
        t < d / 2f ? outCurve(t * 2f, b, c / 2f, d) : inCurve(t * 2f - d, b + c / 2f, c / 2f, d);

    private static float Power(float t, float b, float c, float d, int n) => c * Pow(t / d, n) + b;

    private static float PowerOut(float t, float b, float c, float d, int n)
    {
        float u = t / d - 1f;
        return n % 2 == 0 ? -c * (Pow(u, n) - 1f) + b : c * (Pow(u, n) + 1f) + b;
    }

    private static float PowerInOut(float t, float b, float c, float d, int n)
    {
        float u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * Pow(u, n) + b;
        }

        u -= 2f;
        return n % 2 == 0 ? -c / 2f * (Pow(u, n) - 2f) + b : c / 2f * (Pow(u, n) + 2f) + b;
    }

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    public static float EaseInQuad(float t, float b, float c, float d) => Power(t, b, c, d, 2);
    public static float EaseOutQuad(float t, float b, float c, float d) => PowerOut(t, b, c, d, 2);
    public static float EaseInOutQuad(float t, float b, float c, float d) => PowerInOut(t, b, c, d, 2);
    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(EaseOutQuad, EaseInQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) => Power(t, b, c, d, 3);
    public static float EaseOutCubic(float t, float b, float c, float d) => PowerOut(t, b, c, d, 3);
    public static float EaseInOutCubic(float t, float b, float c, float d) => PowerInOut(t, b, c, d, 3);
    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(EaseOutCubic, EaseInCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) => Power(t, b, c, d, 4);
    public static float EaseOutQuart(float t, float b, float c, float d) => PowerOut(t, b, c, d, 4);
    public static float EaseInOutQuart(float t, float b, float c, float d) => PowerInOut(t, b, c, d, 4);
    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(EaseOutQuart, EaseInQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) => Power(t, b, c, d, 5);
    public static float EaseOutQuint(float t, float b, float c, float d) => PowerOut(t, b, c, d, 5);
    public static float EaseInOutQuint(float t, float b, float c, float d) => PowerInOut(t, b, c, d, 5);
    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(EaseOutQuint, EaseInQuint, t, b, c, d);

    public static float EaseInSine(float t, float b, float c, float d) => -c * MathF.Cos(t / d * HalfPi) + c + b;
    public static float EaseOutSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * HalfPi) + b;
    public static float EaseInOutSine(float t, float b, float c, float d) => -c / 2f * (MathF.Cos(MathF.PI * t / d) - 1f) + b;
    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(EaseOutSine, EaseInSine, t, b, c, d);
}
