/*
 * Tags a tween's kind, which VorlaTween compares when a newly started tween ends others.
 */
namespace CargoRun.animation;

public enum TweenType
{
    TweenPosition = 0,
    TweenRotation = 1,
    TweenAlpha = 2,
}
