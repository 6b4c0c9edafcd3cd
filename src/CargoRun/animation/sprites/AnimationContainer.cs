using CargoRun.Engine.Core;
using CargoRun.runtime;

namespace CargoRun.animation;

/// <summary>
/// Ticks every playing sprite animation of the scene once per frame. Members start and stop
/// each other from inside their ticks, so leaving during a pass is deferred to its end.
/// </summary>
public sealed class AnimationContainer : Behaviour
{
    /// <summary>Members whose <see cref="Animation2D.Interpolate"/> is set may glide between frames.</summary>
    public bool AllowInterpolations;

    private readonly List<Animation2D> animationList = [];
    private readonly List<Animation2D> toBeRemoved = [];
    private int loopIndex = -1;

    /// <summary>The scene's container; one is made on a new "AnimationContainer" object when the scene has none.</summary>
    public static AnimationContainer Instance
    {
        get
        {
            ref AnimationContainer? instance = ref SceneInstance<AnimationContainer>.Cached;
            if (instance == null || !instance.IsAlive)
            {
                instance = SceneObject.FindObjectOfType<AnimationContainer>()
                    ?? new SceneObject("AnimationContainer").AddComponent<AnimationContainer>();
            }

            return instance;
        }
    }

    public bool InLoop => loopIndex >= 0;

    public IReadOnlyList<Animation2D> AnimationList => animationList;

    public void AddAnimation2D(Animation2D ann)
    {
        if (InLoop)
        {
            toBeRemoved.Remove(ann);
        }

        if (!animationList.Contains(ann))
        {
            animationList.Add(ann);
        }
    }

    public void RemoveAnimation2D(Animation2D ann)
    {
        if (!InLoop)
        {
            animationList.Remove(ann);
        }
        else if (!toBeRemoved.Contains(ann))
        {
            toBeRemoved.Add(ann);
        }
    }

    protected override void Update()
    {
        if (animationList.Count == 0)
        {
            return;
        }

        for (loopIndex = 0; loopIndex < animationList.Count; loopIndex++)
        {
            Animation2D member = animationList[loopIndex];
            if (member.IsAlive)
            {
                member.Tick();
            }
        }

        loopIndex = -1;
        foreach (Animation2D leaving in toBeRemoved)
        {
            animationList.Remove(leaving);
        }

        toBeRemoved.Clear();
    }
}
