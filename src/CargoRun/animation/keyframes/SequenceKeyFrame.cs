/*
 * Forwards Update to the current step alone. When that step returns false, its id goes to the
 * scheduler, it is stopped and the next one is started in the same call, to get its first update
 * on the following call. Start reads the first element, so the array must not be empty.
 */
namespace CargoRun.animation;

/// <summary>Runs keyframes one after another; a step's completion is reported before its <c>Stop</c>.</summary>
public sealed class SequenceKeyFrame : IAnimateKeyFrame, IKeyFrameHolder
{
    public int index;
    public IAnimateKeyFrame[] KeyFrames;
    public int Id;

    public SequenceKeyFrame(int id, IAnimateKeyFrame[] keyFrames)
    {
        Id = id;
        KeyFrames = keyFrames;
    }

    public void Start()
    {
        index = 0;
        KeyFrames[0].Start();
    }

    /// <summary>A stopped or replaced sequence leaves its current step alone.</summary>
    public void Stop()
    {
    }

    public bool Update()
    {
        IAnimateKeyFrame step = KeyFrames[index];
        if (step.Update())
        {
            return true;
        }

        Animate.Instance?.OnFinished(step.GetId());
        step.Stop();
        index++;
        if (index >= KeyFrames.Length || Animate.StopSequence)
        {
            // The flag is static, so leaving it set would also cut short the next sequence to
            // finish a step.
            Animate.StopSequence = false;
            step.Stop();
            return false;
        }

        KeyFrames[index].Start();
        return true;
    }

    public bool IsEqual(object other)
    {
        if (other is SequenceKeyFrame sequence)
        {
            return sequence.Id == Id;
        }

        // After the last step index equals the length, so the bound is checked first.
        return index < KeyFrames.Length && KeyFrames[index].IsEqual(other);
    }

    public int GetId() => Id;

    bool IKeyFrameHolder.Holds(IAnimateKeyFrame keyFrame) =>
        index < KeyFrames.Length && KeyFrameHolding.IsOrHolds(KeyFrames[index], keyFrame);
}
