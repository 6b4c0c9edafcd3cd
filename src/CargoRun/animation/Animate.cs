using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// The scene's keyframe scheduler: advances every running keyframe once per frame in start
/// order, removes completed ones and reports their ids through <see cref="Finished"/>.
/// </summary>
public sealed partial class Animate : Behaviour
{
    /// <summary>Curves picked by index by <see cref="EaseFloatKeyFrame"/>.</summary>
    public static readonly EaseFloat[] FloatDelegates =
        [Equations.EaseNone, Equations.EaseInQuad, Equations.EaseOutQuad, Equations.EaseInOutQuad];

    /// <summary>When set, the next sequence that finishes a step ends there and clears the flag.</summary>
    public static bool StopSequence
    {
        get => State.StopSequence;
        set => State.StopSequence = value;
    }

    private bool isInitialized;

    // Position of the keyframe being updated by the walk (-1 outside it). Every removal made
    // while walking goes through RemoveRunningAt, which keeps this pointing at the same entry,
    // so handlers that start or stop keyframes cannot make the walk skip or drop the wrong one.
    private int walkIndex = -1;
    private bool walkEntryRemoved;

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>The running keyframes in start order.</summary>
    public List<IAnimateKeyFrame> Animations { get; private set; } = [];

    public event AnimateEventHandler? Finished;

    public static Animate? Instance
    {
        get
        {
            RuntimeState state = State;
            if (SceneSingleton.Refresh(ref state.Instance, "Could not locate an Animate object. You have to have exactly one Animate in the scene."))
            {
                state.Instance.Initialize();
            }

            return state.Instance;
        }
    }

    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        Animations = [];
        isInitialized = true;
    }

    protected override void Awake() => Initialize();

    public object? FindKeyframe(object keyFrame)
    {
        foreach (IAnimateKeyFrame running in Animations)
        {
            if (running.IsEqual(keyFrame))
            {
                return running;
            }
        }

        return null;
    }

    public void StartKeyFrame(IAnimateKeyFrame keyFrame)
    {
        if (FindKeyframe(keyFrame) is IAnimateKeyFrame replaced)
        {
            replaced.Stop();
            RemoveRunning(replaced);
        }

        Animations.Add(keyFrame);
        keyFrame.Start();
    }

    public void StopKeyFrame(IAnimateKeyFrame keyFrame)
    {
        keyFrame.Stop();
        RemoveRunning(keyFrame);
    }

    public void Stop(int eventName)
    {
        int i = 0;
        while (i < Animations.Count)
        {
            IAnimateKeyFrame keyFrame = Animations[i];
            if (keyFrame.GetId() != eventName)
            {
                i++;
                continue;
            }

            keyFrame.Stop();
            int at = Animations.IndexOf(keyFrame);
            if (at >= 0)
            {
                RemoveRunningAt(at);
                i = Math.Min(i, at);
            }
        }
    }

    /// <summary>Stops and removes every running keyframe, in start order, without <see cref="Finished"/>.</summary>
    public void StopAll()
    {
        while (Animations.Count > 0)
        {
            StopKeyFrame(Animations[0]);
        }
    }

    public bool IsPlaying(int eventName)
    {
        foreach (IAnimateKeyFrame running in Animations)
        {
            if (running.GetId() == eventName)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPlaying(IAnimateKeyFrame keyFrame) => Animations.Contains(keyFrame);

    public void OnFinished(int id) => Finished?.Invoke(id);

    /// <summary>Logs one line per running keyframe: its position, kind and id.</summary>
    public void DebugLog()
    {
        for (int i = 0; i < Animations.Count; i++)
        {
            IAnimateKeyFrame keyFrame = Animations[i];
            Log.Info($"[Animate] {i}: {keyFrame.GetType().Name} id {keyFrame.GetId()}");
        }
    }

    protected override void Update()
    {
        if (Animations.Count == 0)
        {
            return;
        }

        walkIndex = 0;
        while (walkIndex < Animations.Count)
        {
            IAnimateKeyFrame keyFrame = Animations[walkIndex];
            walkEntryRemoved = false;
            if (keyFrame.Update())
            {
                if (!walkEntryRemoved)
                {
                    walkIndex++;
                }

                continue;
            }

            keyFrame.Stop();
            OnFinished(keyFrame.GetId());
            if (!walkEntryRemoved)
            {
                RemoveRunningAt(walkIndex);
            }
        }

        walkIndex = -1;
    }

    /// <summary>Removes the first occurrence of a running keyframe (used by timed keyframes too).</summary>
    internal void RemoveRunning(IAnimateKeyFrame keyFrame)
    {
        int at = Animations.IndexOf(keyFrame);
        if (at >= 0)
        {
            RemoveRunningAt(at);
        }
    }

    private void RemoveRunningAt(int at)
    {
        Animations.RemoveAt(at);
        if (walkIndex < 0)
        {
            return;
        }

        if (at < walkIndex)
        {
            walkIndex--;
        }
        else if (at == walkIndex)
        {
            walkEntryRemoved = true;
        }
    }

    private sealed class RuntimeState
    {
        public Animate? Instance;
        public bool StopSequence;
    }
}
