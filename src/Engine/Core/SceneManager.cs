namespace CargoRun.Engine.Core;

/// <summary>Scenes by name; a load takes effect at the end of the frame.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new();
    private static readonly List<SceneObject> created = new();
    private static string? requested;

    static SceneManager() => StaticState.Register(() =>
    {
        requested = null;
        ActiveSceneName = "";
        created.Clear();
    });

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Counts the scenes built since start; a change tells a watcher a new scene began.</summary>
    public static int LoadCount { get; private set; }

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Raised before the objects of the old scene are destroyed.</summary>
    public static event Action<string>? SceneUnloading;

    /// <summary>Runs after the old scene's objects are gone and before the new one is built.</summary>
    internal static Action? BetweenScenes;

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Requests a scene; the current frame finishes first.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        requested = name;
    }

    public static bool IsLoadPending => requested != null;

    internal static void NoteCreated(SceneObject o) => created.Add(o);

    /// <summary>Runs a requested load, if any (end of frame).</summary>
    internal static void ApplyPendingLoad()
    {
        if (requested == null) return;
        var name = requested;
        requested = null;
        LoadNow(name);
    }

    /// <summary>Replaces the scene at once: hosts use it for the first scene, tests to build one.</summary>
    public static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        SceneUnloading?.Invoke(ActiveSceneName);
        foreach (var o in World.Objects.ToArray())
            if (o.IsAlive && o.Transform.Parent == null && !o.SurvivesLoads) o.DestroyNow();
        BetweenScenes?.Invoke();
        ActiveSceneName = name;
        LoadCount++;
        Build(build);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Creates objects with their Awake deferred until the whole batch exists.</summary>
    public static void Build(Action build)
    {
        World.DeferLifecycle++;
        int start = created.Count;
        try
        {
            build();
        }
        finally
        {
            World.DeferLifecycle--;
        }
        if (World.DeferLifecycle > 0) return;
        var batch = created.GetRange(start, created.Count - start);
        created.RemoveRange(start, created.Count - start);
        World.FlushDeferredLifecycle(batch);
    }
}
