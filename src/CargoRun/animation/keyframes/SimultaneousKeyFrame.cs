/*
 * Tracks the unfinished members in a working list that Start fills from KeyFrames. Update steps
 * each of them, reports and drops those that return false, and ends the group once the list is
 * empty. KeyFrames itself is left unchanged, so the group can be started again.
 */
namespace CargoRun.animation;

/// <summary>Runs keyframes side by side and completes when the last of them has.</summary>
public sealed class SimultaneousKeyFrame : IAnimateKeyFrame, IKeyFrameHolder
{
    public IAnimateKeyFrame[] KeyFrames;
    public int Id;
    private readonly List<IAnimateKeyFrame> playingFrames = [];

    public SimultaneousKeyFrame(int id, IAnimateKeyFrame[] keyFrames)
    {
        Id = id;
        KeyFrames = keyFrames;
    }

    public void Start()
    {
        // Drops members left over from a run that was cut short, which would otherwise be listed
        // twice.
        playingFrames.Clear();
        foreach (IAnimateKeyFrame keyFrame in KeyFrames)
        {
            playingFrames.Add(keyFrame);
            keyFrame.Start();
        }
    }

    public void Stop()
    {
    }

    /// <summary>Inner keyframes that complete are reported but get no <c>Stop</c>.</summary>
    public bool Update()
    {
        // The index moves only past a member that stays. If b of [a, b, c] finishes at 1, c slides
        // into slot 1 and is still updated in this frame.
        int i = 0;
        while (i < playingFrames.Count)
        {
            IAnimateKeyFrame keyFrame = playingFrames[i];
            if (keyFrame.Update())
            {
                i++;
                continue;
            }

            Animate.Instance?.OnFinished(keyFrame.GetId());
            playingFrames.RemoveAt(i);
        }

        return playingFrames.Count > 0;
    }

    public bool IsEqual(object other)
    {
        if (other is SimultaneousKeyFrame group)
        {
            return group.Id == Id;
        }

        int n = Math.Min(playingFrames.Count, KeyFrames.Length);
        for (int i = 0; i < n; i++)
        {
            if (KeyFrames[i].IsEqual(other))
            {
                return true;
            }
        }

        return false;
    }

    public int GetId() => Id;

    bool IKeyFrameHolder.Holds(IAnimateKeyFrame keyFrame)
    {
        // Members that have finished no longer count as held.
        foreach (IAnimateKeyFrame playing in playingFrames)
        {
            if (KeyFrameHolding.IsOrHolds(playing, keyFrame))
            {
                return true;
            }
        }

        return false;
    }
}
