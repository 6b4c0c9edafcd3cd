/*
 * Hands timing over to the sprite: Start subscribes to its Finished event and plays it, that event
 * clears a flag, and Update does no more than report the flag. Once finished, the handler removes
 * itself, so a later Start subscribes afresh.
 */
namespace CargoRun.animation;

/// <summary>Plays one event of a sprite and completes in the first update after the sprite finished.</summary>
public sealed class PlayAnimation2DKeyFrame : IAnimateKeyFrame
{
    public Animation2D Source;
    public int EventName;
    public int Id;
    public bool Playing;
    public Animation2DEventHandler? handler;
    public int frameNo;

    public PlayAnimation2DKeyFrame(int id, Animation2D anim, int eventName)
        : this(id, anim, eventName, -1, null)
    {
    }

    public PlayAnimation2DKeyFrame(int id, Animation2D anim, int eventName, int evtFrame, Animation2DEventHandler? hdlr)
    {
        Id = id;
        Source = anim;
        EventName = eventName;
        frameNo = evtFrame;
        handler = hdlr;
    }

    public void Start()
    {
        Playing = true;
        // A negative frame, which the short constructor passes, or a null handler means no frame
        // event.
        if (frameNo >= 0 && handler != null)
        {
            Source.SetEvent(frameNo, handler);
        }

        // Subscribed before playing, so a finish raised from within Play is not missed.
        Source.Finished += OnAnimationFinished;
        Source.Play(EventName);
    }

    public void OnAnimationFinished(Animation2D source)
    {
        source.Finished -= OnAnimationFinished;
        Playing = false;
    }

    public bool Update() => Playing;

    public void Stop()
    {
        Source.Stop(true);
        Playing = false;
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;
}
