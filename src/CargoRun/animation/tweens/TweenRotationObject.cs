namespace CargoRun.animation;

/// <summary>A rotation tween; values are Euler angles in degrees.</summary>
public class TweenRotationObject : VectorTweenObject
{
    public TweenRotationObject() => _tweenType = TweenType.TweenRotation;
}
