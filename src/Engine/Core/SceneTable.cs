/*
 * Swaps scenes by running registered builder delegates. Request only records a name,
 * ApplyPendingLoad picks it up, and LoadNow destroys the old roots and builds the new scene. Build
 * defers Awake by raising the world's DeferLifecycle, collects new objects through NoteCreated and
 * flushes them together.
 */
namespace CargoRun.Engine.Core;

/// <summary>A runtime's scenes: the builders by name, the active scene and a load waiting for the frame's end.</summary>
internal sealed class SceneTable(Runtime runtime)
{
    private readonly Dictionary<string, Action> builders = new();
    private readonly List<SceneObject> created = new();
    /// <summary>
    /// Null when no load waits; a later request replaces an earlier one.
    /// </summary>
    private string? requested;

    internal string ActiveSceneName { get; private set; } = "";

    internal int LoadCount { get; private set; }

    internal event Action<string>? SceneLoaded;

    internal event Action<string>? SceneUnloading;

    /// <summary>Registers in this runtime only: a scoped runtime's scenes never reach another.</summary>
    internal void Register(string name, Action build) => builders[name] = build;

    internal Action? Find(string name) => builders.GetValueOrDefault(name);

    internal IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers this table's scenes in <paramref name="other"/> too.</summary>
    internal void CopyTo(SceneTable other)
    {
        foreach (var (name, build) in builders) other.Register(name, build);
    }

    internal void Request(string name)
    {
        if (Find(name) == null) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        requested = name;
    }

    internal bool IsLoadPending => requested != null;

    internal void NoteCreated(SceneObject o) => created.Add(o);

    /// <summary>Runs a requested load, if any (end of frame).</summary>
    internal void ApplyPendingLoad()
    {
        if (requested == null) return;
        var name = requested;
        // Cleared before loading, so a request made while the new scene builds or wakes stays
        // pending instead of being lost.
        requested = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        // Looked up before anything is torn down: an unknown name throws with the current scene
        // intact.
        var build = Find(name) ?? throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        SceneUnloading?.Invoke(ActiveSceneName);
        runtime.Physics?.Unloading();
        runtime.World.DestroyRoots(static o => !o.SurvivesLoads);
        runtime.Physics?.Reset();
        ActiveSceneName = name;
        LoadCount++;
        Build(build);
        SceneLoaded?.Invoke(name);
    }

    internal void Build(Action build)
    {
        var world = runtime.World;
        world.DeferLifecycle++;
        int start = created.Count;
        try
        {
            build();
        }
        finally
        {
            world.DeferLifecycle--;
        }
        // A nested Build leaves its objects in the list for the outermost one. If the outer makes
        // 2 and the inner 3, all 5 are flushed together.
        if (world.DeferLifecycle > 0) return;
        var batch = created.GetRange(start, created.Count - start);
        // Emptied before the flush, so a Build called from an Awake collects only its own objects.
        created.RemoveRange(start, created.Count - start);
        world.FlushDeferredLifecycle(batch);
    }
}
