/*
 * Turns an Ease value, or a direct call to a named function, into an eased float or vector.
 * ChangeFloat and ChangeVector use the Ease value as an index into ByEase and call the function
 * found there. That function passes t / d through an engine curve, or, for an out-in variant, lets
 * OutIn pick one of two functions and rescale time and change for it. The c argument is the
 * distance to travel, not the end value, so callers pass end minus start. Time is not clamped to
 * the duration here.
 */
using System.Numerics;
using CargoRun.Engine.Tweening;

namespace CargoRun.animation;

/// <summary>
/// Penner's easing equations (t = time since start, b = start, c = change, d = duration): the
/// engine's curves scaled to the change and the duration, with the out-in variants and the
/// small Expo end corrections of the game's own.
/// </summary>
public static partial class Equations
{
    /// <summary>
    /// The numeric Ease value is the index, so the order must follow that enum; a moved entry would
    /// silently play another curve. EaseNone holds slot 0 and each family then takes four slots in
    /// the order in, out, in-out, out-in, which puts EaseInSine at 17 and EaseOutInBounce at 40.
    /// </summary>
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
        // The cast to uint turns a negative value into a huge one, so one comparison rejects both
        // ends of the range before the table is indexed.
        if ((uint)ease >= (uint)ByEase.Length)
        {
            return Vector3.Zero;
        }

        EaseFloat f = ByEase[(int)ease];
        // The axes share t and d but have their own start and change: from (0, 5, 0) with change
        // (10, 0, -4), the linear curve at half time gives (5, 5, -2).
        return new Vector3(f(t, b.X, c.X, d), f(t, b.Y, c.Y, d), f(t, b.Z, c.Z, d));
    }

    public static float EaseNone(float t, float b, float c, float d) => On(EaseType.Linear, t, b, c, d);

    // The first half runs the out curve, the second the in curve, each over half the change.
    private static float OutIn(EaseFloat outCurve, EaseFloat inCurve, float t, float b, float c, float d) =>
        t < d / 2f ? outCurve(t * 2f, b, c / 2f, d) : inCurve(t * 2f - d, b + c / 2f, c / 2f, d);

    /// <summary>
    /// The curve sees only the progress t / d: b = 10, c = 20, d = 4 and t = 1 on the linear curve
    /// give 20 * 0.25 + 10 = 15. A zero d yields infinity or NaN as progress, not an exception, so
    /// d must not be zero.
    /// </summary>
    private static float On(EaseType curve, float t, float b, float c, float d) => c * Easing.Curve(curve, t / d) + b;

    public static float EaseInQuad(float t, float b, float c, float d) => On(EaseType.EaseInQuad, t, b, c, d);
    public static float EaseOutQuad(float t, float b, float c, float d) => On(EaseType.EaseOutQuad, t, b, c, d);
    public static float EaseInOutQuad(float t, float b, float c, float d) => On(EaseType.EaseInOutQuad, t, b, c, d);
    /// <summary>
    /// With b = 0, c = 10 and d = 2, t = 0.5 asks EaseOutQuad for time 1 of 2 between 0 and 5, and
    /// t = 1.5 asks EaseInQuad for time 1 of 2 between 5 and 10. The midpoint t = 1 already belongs
    /// to the second half.
    /// </summary>
    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(EaseOutQuad, EaseInQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) => On(EaseType.EaseInCubic, t, b, c, d);
    public static float EaseOutCubic(float t, float b, float c, float d) => On(EaseType.EaseOutCubic, t, b, c, d);
    public static float EaseInOutCubic(float t, float b, float c, float d) => On(EaseType.EaseInOutCubic, t, b, c, d);
    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(EaseOutCubic, EaseInCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) => On(EaseType.EaseInQuart, t, b, c, d);
    public static float EaseOutQuart(float t, float b, float c, float d) => On(EaseType.EaseOutQuart, t, b, c, d);
    public static float EaseInOutQuart(float t, float b, float c, float d) => On(EaseType.EaseInOutQuart, t, b, c, d);
    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(EaseOutQuart, EaseInQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) => On(EaseType.EaseInQuint, t, b, c, d);
    public static float EaseOutQuint(float t, float b, float c, float d) => On(EaseType.EaseOutQuint, t, b, c, d);
    public static float EaseInOutQuint(float t, float b, float c, float d) => On(EaseType.EaseInOutQuint, t, b, c, d);
    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(EaseOutQuint, EaseInQuint, t, b, c, d);

    public static float EaseInSine(float t, float b, float c, float d) => On(EaseType.EaseInSine, t, b, c, d);
    public static float EaseOutSine(float t, float b, float c, float d) => On(EaseType.EaseOutSine, t, b, c, d);
    public static float EaseInOutSine(float t, float b, float c, float d) => On(EaseType.EaseInOutSine, t, b, c, d);
    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(EaseOutSine, EaseInSine, t, b, c, d);
}
