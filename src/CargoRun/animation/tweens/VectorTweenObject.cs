using System.Numerics;

namespace CargoRun.animation;

/// <summary>A tween record whose values are vectors (a position, a scale or Euler angles).</summary>
public abstract class VectorTweenObject : BaseTweenObject
{
    public Vector3 tweenValue;
    private Vector3 _startValue;

    public Vector3 startValue { get => _startValue; set => _startValue = value; }
}
