/*
 * Supplies the Expo, Circ, Elastic, Back and Bounce easing functions, each turning time, start
 * value, change and duration into an eased value. The plain Circ, Back and Bounce functions go
 * straight through On, which scales an engine curve; Expo and Elastic first test for an end of the
 * run by exact comparison. Each out-in variant hands its matching out and in functions to OutIn,
 * which joins them at half the duration. No state is kept between calls.
 */
using CargoRun.Engine.Tweening;

namespace CargoRun.animation;

public static partial class Equations
{
    // Expo never quite reaches its ends; the 0.001 terms pull it onto them.
    public static float EaseInExpo(float t, float b, float c, float d) =>
        t == 0f ? b : c * (Easing.Curve(EaseType.EaseInExpo, t / d) - 0.001f) + b;

    /// <summary>
    /// Only t equal to d takes the exact end value; a later time still goes through the curve, so a
    /// caller that can run over must write the end value itself.
    /// </summary>
    public static float EaseOutExpo(float t, float b, float c, float d) =>
        t == d ? b + c : c * 1.001f * Easing.Curve(EaseType.EaseOutExpo, t / d) + b;

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        if (t == 0f)
        {
            return b;
        }

        if (t == d)
        {
            return b + c;
        }

        float curve = Easing.Curve(EaseType.EaseInOutExpo, t / d);
        // Each half has its own correction: with d = 2, t = 0.5 gives 0.5 and takes the
        // subtracting branch, while t = 1 gives 1 and takes the scaling one.
        return t / (d / 2f) < 1f ? c * (curve - 0.0005f) + b : c * 1.0005f * curve + b;
    }

    /// <summary>
    /// The second half starts EaseInExpo at time 0, where it returns its start exactly, so t = d /
    /// 2 gives b + c / 2.
    /// </summary>
    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(EaseOutExpo, EaseInExpo, t, b, c, d);

    public static float EaseInCirc(float t, float b, float c, float d) => On(EaseType.EaseInCirc, t, b, c, d);
    public static float EaseOutCirc(float t, float b, float c, float d) => On(EaseType.EaseOutCirc, t, b, c, d);
    public static float EaseInOutCirc(float t, float b, float c, float d) => On(EaseType.EaseInOutCirc, t, b, c, d);
    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(EaseOutCirc, EaseInCirc, t, b, c, d);

    // The wave would leave the ends by a hair; they are pinned to the start and end values.
    public static float EaseInElastic(float t, float b, float c, float d) => Elastic(EaseType.EaseInElastic, t, b, c, d);
    public static float EaseOutElastic(float t, float b, float c, float d) => Elastic(EaseType.EaseOutElastic, t, b, c, d);
    public static float EaseInOutElastic(float t, float b, float c, float d) => Elastic(EaseType.EaseInOutElastic, t, b, c, d);
    public static float EaseOutInElastic(float t, float b, float c, float d) => OutIn(EaseOutElastic, EaseInElastic, t, b, c, d);

    public static float EaseInBack(float t, float b, float c, float d) => On(EaseType.EaseInBack, t, b, c, d);
    public static float EaseOutBack(float t, float b, float c, float d) => On(EaseType.EaseOutBack, t, b, c, d);
    public static float EaseInOutBack(float t, float b, float c, float d) => On(EaseType.EaseInOutBack, t, b, c, d);
    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(EaseOutBack, EaseInBack, t, b, c, d);

    public static float EaseInBounce(float t, float b, float c, float d) => On(EaseType.EaseInBounce, t, b, c, d);
    public static float EaseOutBounce(float t, float b, float c, float d) => On(EaseType.EaseOutBounce, t, b, c, d);
    public static float EaseInOutBounce(float t, float b, float c, float d) => On(EaseType.EaseInOutBounce, t, b, c, d);
    public static float EaseOutInBounce(float t, float b, float c, float d) => OutIn(EaseOutBounce, EaseInBounce, t, b, c, d);

    /// <summary>
    /// The test for t == 0 comes first, so a zero d at time 0 returns b before any division.
    /// </summary>
    private static float Elastic(EaseType curve, float t, float b, float c, float d) =>
        t == 0f ? b : t / d == 1f ? b + c : On(curve, t, b, c, d);
}
