using System.Numerics;

namespace CargoRun.animation;

/// <summary>A rotation tween; values are Euler angles in degrees.</summary>
public class TweenRotationObject : BaseTweenObject
{
    public Vector3 tweenValue;
    private Vector3 _startValue;

    public TweenRotationObject() => _tweenType = TweenType.TweenRotation;

    public Vector3 startValue { get => _startValue; set => _startValue = value; }
}
