/*
 * Animates a named float member of an object between two fixed values. The constructor resolves
 * the curve and the member setter, so a bad ease or name throws there and not during play. Start
 * rewinds the clock, and each Update adds frame time and writes the new value.
 */
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Eases a float member of any object, named when the keyframe is made.</summary>
public class EaseFloatKeyFrame : IAnimateKeyFrame
{
    public int Id;
    protected EaseFloat easeFloatDelegate;
    protected FloatMember animatedField;
    protected object target;
    protected float valueStart;
    protected float valueEnd;
    protected float duration;
    protected float elapsed;

    /// <param name="easeFunction">One of <see cref="Ease.Linear"/> to <see cref="Ease.EaseInOutQuad"/>.</param>
    public EaseFloatKeyFrame(int id, string propertyName, object target, float valueStart, float valueEnd, float duration, Ease easeFunction)
    {
        if ((uint)easeFunction >= (uint)Animate.FloatDelegates.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(easeFunction), easeFunction, "Only Linear and the three Quad curves ease a float.");
        }

        Id = id;
        animatedField = FloatMember.Bind(target.GetType(), propertyName);
        easeFloatDelegate = Animate.FloatDelegates[(int)easeFunction];
        this.target = target;
        this.valueStart = valueStart;
        this.valueEnd = valueEnd;
        this.duration = duration;
    }

    public void Start() => elapsed = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        elapsed += GameTime.DeltaTime;
        bool running = !(elapsed > duration);
        // The curve takes a change, not an end: from 2 to 10 over 4 seconds, linear easing at 1
        // second gives 2 + 8 * 0.25 = 4. Once elapsed exceeds the duration, valueEnd is written
        // exactly.
        float value = running ? easeFloatDelegate(elapsed, valueStart, valueEnd - valueStart, duration) : valueEnd;
        animatedField.Set(target, value);
        return running;
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;
}
