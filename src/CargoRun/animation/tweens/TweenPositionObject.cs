/*
 * Marks a vector tween as a position, which VorlaTween writes to Transform.Position.
 */
namespace CargoRun.animation;

public class TweenPositionObject : VectorTweenObject
{
    public TweenPositionObject() => _tweenType = TweenType.TweenPosition;
}
