/*
 * Holds an opacity tween's target and its start, which VorlaTween reads from the object when the
 * delay runs out.
 */
namespace CargoRun.animation;

public class TweenAlphaObject : BaseTweenObject
{
    public float tweenValue;
    private float _startValue;

    public TweenAlphaObject() => _tweenType = TweenType.TweenAlpha;

    public float startValue { get => _startValue; set => _startValue = value; }
}
