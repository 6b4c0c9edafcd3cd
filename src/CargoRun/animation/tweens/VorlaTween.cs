/*
 * Copies the configured tweens into a running list at Start, then drives that list from Update in
 * two passes. The first pass starts tweens whose delay has run out and captures the object's
 * present value; the second writes eased values to the transform or to a colour's alpha. Each
 * entry moves from waiting to running to ended through its canStart and ended flags. The public
 * Tween methods append further copies to the same list, and loopArray puts the whole list back to
 * waiting once every entry has ended.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>
/// Plays the position, rotation and opacity tweens configured in the scene on its own object,
/// on the game clock, optionally repeating the whole set forever.
/// </summary>
public sealed class VorlaTween : Behaviour
{
    public TweenPositionObject[] positions = [];
    public TweenRotationObject[] rotations = [];
    public TweenAlphaObject[] alphas = [];
    public bool loopArray;

    /// <summary>
    /// Running copies in the order they were added. Ended entries stay in the list, because
    /// MakeLoop re-arms them in place.
    /// </summary>
    private List<BaseTweenObject> tweens = [];

    /// <summary>
    /// The argument is only a template: timing and flags live in the copy, so one configured object
    /// can be played repeatedly. The target is copied here because CopyTween covers only the base
    /// fields.
    /// </summary>
    public void TweenPosition(TweenPositionObject obj)
    {
        var tween = new TweenPositionObject { startTime = GameTime.Time, tweenValue = obj.tweenValue };
        Add(tween, obj);
    }

    public void TweenRotation(TweenRotationObject obj)
    {
        var tween = new TweenRotationObject { startTime = GameTime.Time, tweenValue = obj.tweenValue };
        Add(tween, obj);
    }

    public void TweenAlpha(TweenAlphaObject obj)
    {
        var tween = new TweenAlphaObject { startTime = GameTime.Time, tweenValue = obj.tweenValue };
        Add(tween, obj);
    }

    protected override void Start()
    {
        // Begins with a fresh list, so tweens added before Start runs are dropped.
        tweens = [];
        AddTweens();
    }

    protected override void Update()
    {
        // Delays come first: a tween starting this frame needs its start value, and the ones it
        // overrides must be ended, before any value is written.
        DetectDelay();
        UpdateTween();
    }

    private void Add(BaseTweenObject tween, BaseTweenObject configured)
    {
        tween.CopyTween(configured);
        // The id comes from the game clock, so everything added in one frame forms a batch whose
        // members do not end each other.
        tween.Init();
        tweens.Add(tween);
    }

    private void AddTweens()
    {
        foreach (TweenPositionObject p in positions)
        {
            TweenPosition(p);
        }

        foreach (TweenRotationObject r in rotations)
        {
            TweenRotation(r);
        }

        foreach (TweenAlphaObject a in alphas)
        {
            TweenAlpha(a);
        }
    }

    private void DetectDelay()
    {
        float clock = GameTime.Time;
        foreach (BaseTweenObject tween in tweens)
        {
            // The comparison is strict: a tween added at 2.0 with a delay of 0.5 starts in the
            // first frame whose clock is above 2.5, and one without delay waits until the clock
            // has moved on.
            if (!(clock > tween.startTime + tween.delay) || tween.canStart)
            {
                continue;
            }

            // The start is read now rather than when the tween was added, so motion continues from
            // wherever the object is after the delay. A repeated round likewise starts from where
            // the last one left it.
            switch (tween)
            {
                case TweenPositionObject p:
                    p.startValue = Transform.Position;
                    break;
                case TweenRotationObject r:
                    r.startValue = Transform.EulerAngles;
                    break;
                case TweenAlphaObject a:
                    a.startValue = ReadAlpha();
                    break;
            }

            ClearTweensSameType(tween);
            tween.canStart = true;
        }
    }

    // A batch started later overrides an earlier batch of the same kind; a batch shares one id.
    private void ClearTweensSameType(BaseTweenObject tween)
    {
        foreach (BaseTweenObject other in tweens)
        {
            // The id test lets tweens of one kind in the same batch follow one another through
            // their delays.
            if (other != tween && other.id != tween.id && other.tweenType == tween.tweenType)
            {
                EndTween(other);
            }
        }
    }

    private void UpdateTween()
    {
        int endedCount = 0;
        foreach (BaseTweenObject tween in tweens)
        {
            if (tween.canStart && !tween.ended)
            {
                switch (tween)
                {
                    case TweenPositionObject p:
                        UpdatePosition(p);
                        break;
                    case TweenRotationObject r:
                        UpdateRotation(r);
                        break;
                    case TweenAlphaObject a:
                        UpdateAlpha(a);
                        break;
                }
            }

            if (tween.ended)
            {
                endedCount++;
            }

            // The count can reach tweens.Count only at the last entry, and only if all have ended:
            // with two of three ended it stops at 2. MakeLoop changes the entries and not the
            // list, so calling it inside the enumeration is allowed.
            if (endedCount == tweens.Count && loopArray)
            {
                MakeLoop();
            }
        }
    }

    // The last frame applies the curve just past its end, not the target exactly.
    private Vector3 Eased(BaseTweenObject tween, Vector3 s, Vector3 e)
    {
        float clock = GameTime.Time;
        if (clock > tween.totalTime + tween.startTime + tween.delay)
        {
            EndTween(tween);
        }

        // The curve takes a start and a change, not an end: going from 2 to 5 passes 2 and 3.
        return Equations.ChangeVector(tween.RunTime(clock), s, e - s, tween.totalTime, tween.ease);
    }

    private void UpdatePosition(TweenPositionObject tween)
    {
        // A zero duration jumps straight to the target, so the curve is not asked to divide up a
        // span of no length.
        if (tween.totalTime == 0f)
        {
            EndTween(tween);
            Transform.Position = tween.tweenValue;
            return;
        }

        Transform.Position = Eased(tween, tween.startValue, tween.tweenValue);
    }

    private void UpdateRotation(TweenRotationObject tween)
    {
        Vector3 euler;
        if (tween.totalTime == 0f)
        {
            EndTween(tween);
            euler = tween.tweenValue;
        }
        else
        {
            euler = Eased(tween, tween.startValue, tween.tweenValue);
        }

        // The eased values are plain angles, so a tween from 350 to 10 degrees has a change of
        // -340 and turns the long way back.
        Transform.Rotation = Quaternionx.Euler(euler.X, euler.Y, euler.Z);
    }

    private void UpdateAlpha(TweenAlphaObject tween)
    {
        float clock = GameTime.Time;
        float s = tween.startValue;
        float e = tween.tweenValue;
        float value = Equations.ChangeFloat(tween.RunTime(clock), s, e - s, tween.totalTime, tween.ease);
        // For a zero duration the curve's result is discarded and the target is used.
        if (tween.totalTime == 0f)
        {
            EndTween(tween);
            value = e;
        }
        else if (clock > tween.totalTime + tween.startTime + tween.delay)
        {
            EndTween(tween);
        }

        WriteAlpha(value);
    }

    /// <summary>
    /// Gives all entries one common start time, so their delays count again from now; ids are kept,
    /// so batches stay as they were.
    /// </summary>
    private void MakeLoop()
    {
        float clock = GameTime.Time;
        foreach (BaseTweenObject tween in tweens)
        {
            tween.ended = false;
            tween.canStart = false;
            tween.startTime = clock;
        }
    }

    private static void EndTween(BaseTweenObject tween) => tween.ended = true;

    // A screen-overlay image fades by its own tint; anything else by its renderer's material.
    private float ReadAlpha() =>
        GetComponent<ScreenOverlayTexture>() is { } overlay ? overlay.Color.A : TintedMaterial().Color.A;

    private void WriteAlpha(float alpha)
    {
        if (GetComponent<ScreenOverlayTexture>() is { } overlay)
        {
            overlay.Color = overlay.Color.WithAlpha(alpha);
            return;
        }

        Material material = TintedMaterial();
        material.Color = material.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// Throws when there is no renderer or material. ReadAlpha runs first, so this surfaces in the
    /// frame the fade's delay runs out.
    /// </summary>
    private Material TintedMaterial() =>
        GetComponent<MeshRenderer>()?.Material ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" has nothing to fade.");
}
