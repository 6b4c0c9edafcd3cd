/*
 * Counts frame time until the delay has passed, then clears a rival and starts the inner keyframe
 * in one call. The inner keyframe gets its first update on the next call. From then on its result
 * is passed through, so both complete together.
 */
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// Starts a keyframe after <see cref="StartTime"/> seconds of frame time, first removing a
/// running keyframe that drives the same thing. It never removes a composite that runs it.
/// </summary>
public sealed class TimeKeyFrame : IAnimateKeyFrame, IKeyFrameHolder
{
    public float StartTime;
    public float Elapsed;
    public IAnimateKeyFrame KeyFrame;
    public bool Started;
    public int Id;

    public TimeKeyFrame(int id, float startTime, IAnimateKeyFrame keyFrame)
    {
        Id = id;
        StartTime = startTime;
        KeyFrame = keyFrame;
    }

    public void Start()
    {
        Elapsed = 0f;
        Started = false;
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        if (Started)
        {
            return KeyFrame.Update();
        }

        Elapsed += GameTime.DeltaTime;
        // The delay must be exceeded: a StartTime of 0 still waits through a frame whose time is
        // 0.
        if (!(Elapsed > StartTime))
        {
            return true;
        }

        // Done before the start, so that anything the rival's Stop writes is in place when the new
        // keyframe reads its starting value.
        RemoveConflicting();
        Started = true;
        KeyFrame.Start();
        return true;
    }

    /// <summary>
    /// Two delayed keyframes match only if they wrap the same instance; for other kinds the inner
    /// keyframe decides, even during the delay.
    /// </summary>
    public bool IsEqual(object other) =>
        other is TimeKeyFrame timed ? timed.KeyFrame == KeyFrame : KeyFrame.IsEqual(other);

    public int GetId() => Id;

    bool IKeyFrameHolder.Holds(IAnimateKeyFrame keyFrame) => KeyFrameHolding.IsOrHolds(KeyFrame, keyFrame);

    private void RemoveConflicting()
    {
        Animate? scheduler = Animate.Instance;
        if (scheduler == null)
        {
            return;
        }

        foreach (IAnimateKeyFrame running in scheduler.Animations)
        {
            if (KeyFrameHolding.IsOrHolds(running, this) || !running.IsEqual(KeyFrame))
            {
                continue;
            }

            running.Stop();
            scheduler.RemoveRunning(running);
            // Leaves the loop at once because the collection being walked has just changed, so one
            // call removes at most one rival.
            return;
        }
    }
}
