using System.Globalization;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>The state of one timed tween: duration, delay and curve on the game clock.</summary>
public class BaseTweenObject
{
    public float totalTime;
    public float delay;
    public Ease ease;
    protected TweenType _tweenType;
    private float _startTime;
    private bool _ended;
    private bool _canStart;
    private string _id = string.Empty;

    public TweenType tweenType { get => _tweenType; set => _tweenType = value; }
    public float startTime { get => _startTime; set => _startTime = value; }
    public bool ended { get => _ended; set => _ended = value; }
    public bool canStart { get => _canStart; set => _canStart = value; }
    public string id { get => _id; set => _id = value; }

    /// <summary>Records made in the same frame share an id.</summary>
    public void Init() => _id = "tween" + GameTime.Time.ToString(CultureInfo.InvariantCulture);

    /// <summary>Arms a record made by a keyframe: its clock starts now.</summary>
    internal void Begin(float duration, float delayTime, Ease curve)
    {
        ease = curve;
        totalTime = duration;
        _startTime = GameTime.Time;
        delay = delayTime;
        _canStart = delayTime == 0f;
        Init();
    }

    /// <summary>Marks the record startable once the game clock is past its delay.</summary>
    internal void DetectDelay()
    {
        if (GameTime.Time > _startTime + delay && !_canStart)
        {
            _canStart = true;
        }
    }

    /// <summary>Seconds of the game clock since the delay ran out.</summary>
    internal float RunTime(float clock) => clock - (_startTime + delay);

    /// <summary>Whether the game clock is past the record's end.</summary>
    internal bool IsPastEnd(float clock) => totalTime == 0f || clock > totalTime + _startTime + delay;

    public void CopyTween(BaseTweenObject tween)
    {
        totalTime = tween.totalTime;
        delay = tween.delay;
        ease = tween.ease;
        _tweenType = tween._tweenType;
    }
}
