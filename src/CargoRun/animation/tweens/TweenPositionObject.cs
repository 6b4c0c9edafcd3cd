using System.Numerics;

namespace CargoRun.animation;

public class TweenPositionObject : BaseTweenObject
{
    public Vector3 tweenValue;
    private Vector3 _startValue;

    public TweenPositionObject() => _tweenType = TweenType.TweenPosition;

    public Vector3 startValue { get => _startValue; set => _startValue = value; }
}
