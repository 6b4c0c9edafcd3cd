/*
 * Names the curves that Easing.Evaluate takes; EasingGridTests looks each name up in its sampled
 * grid, so a new or renamed curve needs matching rows.
 */
namespace CargoRun.Engine.Tweening;

public enum EaseType
{
    /// <summary>
    /// First, so its value is 0: a TweenRequest that sets no Ease gets Linear.
    /// </summary>
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}
