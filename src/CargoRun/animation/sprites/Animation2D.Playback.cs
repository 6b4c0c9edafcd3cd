/*
 * Runs an event's frames over time. Play stores the event, frame, duration and flags, and
 * StartPlaying shows the first frame and registers with AnimationContainer, which calls Tick until
 * Stop removes the sprite. Tick either steps whole frames in FrameTick or glides in
 * InterpolateTick; elapsedTime counts from the last step in the former and from the event's start
 * in the latter. Past the end, a looping event wraps and others go through RunOffTheEnd to Stop;
 * both raise Finished.
 */
using CargoRun.Engine.Core;

namespace CargoRun.animation;

// Playback: every Play form ends in the four-argument one; "fps" is a frame's duration in seconds.
// Flags are tested with masks: Enum.HasFlag boxes in unoptimised builds, every frame.
public sealed partial class Animation2D
{
    /// <summary>
    /// Direction comes from the flags given to Play, while looping and hiding are read from the
    /// event's own Flags.
    /// </summary>
    public bool GoForward => (currentFlags & AnimationFlags.EVENT_REVERSE) == 0;

    public bool GoReverse => (currentFlags & AnimationFlags.EVENT_REVERSE) != 0;

    public Animation2DEvent CurrentEventPtr => Asset.Events[CurrentEvent];

    public Animation2DFrame CurrentFramePtr => CurrentEventPtr.Frames[CurrentFrame];

    /// <summary>The following frame, clamped to the last; also the following one in reverse.</summary>
    public Animation2DFrame NextFramePtr
    {
        get
        {
            Animation2DFrame[] frames = CurrentEventPtr.Frames;
            return frames[Math.Min(CurrentFrame + 1, frames.Length - 1)];
        }
    }

    public bool CanInterpolate => Interpolate && AnimationContainer.Instance.AllowInterpolations;

    private AnimationAsset Asset =>
        EventsAsset ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" has no animation asset.");

    public void Play() => Play(CurrentEvent);

    public void Play(int evt) => Play(evt, FrameDuration(evt), Asset.Events[evt].Flags);

    public void Play(int evt, float fps) => Play(evt, fps, Asset.Events[evt].Flags);

    public void Play(int evt, AnimationFlags flags) => Play(evt, FrameDuration(evt), flags);

    public void Play(int evt, float fps, AnimationFlags flags) =>
        Play(evt, (flags & AnimationFlags.EVENT_REVERSE) != 0 ? Asset.Events[evt].Frames.Length - 1 : 0, fps, flags);

    /// <summary>
    /// An int second argument is a start frame, a float one a duration: Play(1, 2) begins at frame
    /// 2, Play(1, 2f) shows each frame for two seconds.
    /// </summary>
    public void Play(int evt, int frame) => Play(evt, frame, FrameDuration(evt), Asset.Events[evt].Flags);

    public void Play(int evt, int frame, float fps, AnimationFlags flags)
    {
        // Stopping also clears the SetEvent callback, so when restarting a playing sprite, call
        // SetEvent after Play.
        if (isPlaying)
        {
            Stop(false);
        }

        CurrentFrame = frame;
        CurrentEvent = evt;
        currentFlags = flags;
        currentFps = fps;
        StartPlaying();
    }

    public void PlayFromFrame(int startFrame)
    {
        if (isPlaying)
        {
            Stop(false);
        }

        CurrentFrame = startFrame;
        StartPlaying();
    }

    public void PlayFromFrameSafe(int startFrame) =>
        PlayFromFrame(Math.Clamp(startFrame, 0, CurrentEventPtr.Frames.Length - 1));

    public void Stop() => Stop(true);

    public void Stop(bool SendSignal)
    {
        isPlaying = false;
        AnimationContainer.Instance.RemoveAnimation2D(this);
        // Cleared before Finished is raised, so a handler can call Play and SetEvent without
        // losing the new callback.
        ClearEvent();
        if (SendSignal)
        {
            OnFinished();
        }
    }

    /// <summary>Calls <paramref name="handler"/> when a normal step lands on <paramref name="frameNo"/>.</summary>
    public void SetEvent(int frameNo, Animation2DEventHandler handler)
    {
        // There is one slot, kept after it fires. The opening frame and a loop's wrap do not fire
        // it.
        eventFrame = frameNo;
        eventHandler = handler;
    }

    public void ClearEvent()
    {
        eventFrame = NoEventFrame;
        eventHandler = null;
    }

    public Animation2DFrame? GetCurrentFrameSafe()
    {
        if (EventsAsset == null)
        {
            return null;
        }

        // The event is clamped first because it decides the frame range. An empty Events or Frames
        // array makes Math.Clamp throw.
        CurrentEvent = Math.Clamp(CurrentEvent, 0, EventsAsset.Events.Length - 1);
        CurrentFrame = Math.Clamp(CurrentFrame, 0, CurrentEventPtr.Frames.Length - 1);
        return CurrentFramePtr;
    }

    /// <summary>Run by the container once per frame. Interpolation glides forward playback only.</summary>
    public void Tick()
    {
        if (CanInterpolate && GoForward)
        {
            InterpolateTick();
        }
        else
        {
            FrameTick();
        }
    }

    public void FrameTick()
    {
        float t = elapsedTime + GameTime.DeltaTime;
        elapsedTime = t;
        // A long tick takes several steps: with currentFps 0.04 and t 0.09, two frames pass and
        // 0.01 is left over. The isPlaying test ends the loop once a step has stopped the sprite.
        while (t >= currentFps && isPlaying)
        {
            NextFrame();
            t = elapsedTime - currentFps;
            elapsedTime = t;
        }
    }

    public void InterpolateTick()
    {
        elapsedTime += GameTime.DeltaTime;
        // The frame comes from total time, so a long tick jumps over frames without showing them
        // or firing their callback.
        int f = (int)(elapsedTime / currentFps);
        if (f == CurrentFrame)
        {
            InterpolateFramePosition();
            return;
        }

        Animation2DEvent current = CurrentEventPtr;
        int n = current.Frames.Length;
        CurrentFrame = f;
        if (f < n)
        {
            FireFrameCallback();
            SetFrameInterpolate(CurrentFramePtr, true);
        }
        else if (current.Loop)
        {
            elapsedTime = 0f;
            CurrentFrame = 0;
            SetFrameInterpolate(CurrentFramePtr, true);
            OnFinished();
        }
        else
        {
            RunOffTheEnd(current, n - 1);
        }
    }

    /// <summary>Pause hook for an event dispatcher; visibility is left as it is.</summary>
    public void OnPause(object param)
    {
        if (Application.IsDebugBuild)
        {
            Log.Info("Animation2D paused");
        }

        isPaused = true;
        // Read before Stop, which clears isPlaying.
        WasPlaying = isPlaying;
        WasHidden = !SceneObject.ActiveSelf;
        Stop(false);
    }

    /// <summary>Resume hook: a sprite that was playing restarts its event from the start.</summary>
    public void OnResume(object param)
    {
        if (Application.IsDebugBuild)
        {
            Log.Info("Animation2D resumed");
        }

        isPaused = false;
        if (WasPlaying)
        {
            // The event's own speed and flags are used, not those of the last Play.
            Play(CurrentEvent);
        }
    }

    /// <summary>
    /// An Fps of 25 gives 0.04; an Fps of 0 gives infinity, and FrameTick then stays on its frame.
    /// </summary>
    private float FrameDuration(int evt) => 1f / Asset.Events[evt].Fps;

    private void StartPlaying()
    {
        isPlaying = true;
        elapsedTime = 0f;
        if (CanInterpolate && GoForward)
        {
            SetFrameInterpolate(CurrentFramePtr, true);
        }
        else
        {
            SetFrame(CurrentFramePtr, true);
        }

        // Registered before Started is raised, so a handler that calls Stop takes the sprite off
        // again.
        AnimationContainer.Instance.AddAnimation2D(this);
        OnStarted();
    }

    private void NextFrame()
    {
        Animation2DEvent current = CurrentEventPtr;
        int n = current.Frames.Length;
        bool reverse = GoReverse;
        CurrentFrame += reverse ? -1 : 1;
        if (CurrentFrame >= 0 && CurrentFrame < n)
        {
            // Runs before the frame is drawn, so the handler still sees the previous picture.
            FireFrameCallback();
            SetFrame(CurrentFramePtr, true);
        }
        else if (current.Loop)
        {
            CurrentFrame = reverse ? n - 1 : 0;
            SetFrame(CurrentFramePtr, true);
            OnFinished();
        }
        else
        {
            RunOffTheEnd(current, reverse ? 0 : n - 1);
        }
    }

    private void FireFrameCallback()
    {
        if (CurrentFrame == eventFrame)
        {
            eventHandler?.Invoke(this);
        }
    }

    private void RunOffTheEnd(Animation2DEvent current, int lastFrame)
    {
        CurrentFrame = lastFrame;
        // Hidden before Finished is raised, so a handler can show the sprite again.
        if (current.HideAfterStop)
        {
            Hide();
        }

        Stop(true);
    }
}
