/*
 * Selects the curve for the keyframes that Animate starts with a delay and an ease.
 */
namespace CargoRun.animation;

/// <summary>Easing curves: Linear, then ten families of In, Out, InOut and OutIn.</summary>
public enum Ease
{
    Linear = 0,
    /// <summary>
    /// Numbering runs on from Linear, four to a family: EaseInQuad is 1, EaseInSine 17,
    /// EaseOutInBounce 40. Inserting a name shifts the values after it.
    /// </summary>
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
}
