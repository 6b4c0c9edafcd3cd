namespace CargoRun.Engine.Core;

/// <summary>Scenes by name; a load takes effect at the end of the frame.</summary>
public static class SceneManager
{
    private static SceneTable Table => Runtime.Current.Scenes;

    public static string ActiveSceneName => Table.ActiveSceneName;

    /// <summary>Counts the scenes built since start; a change tells a watcher a new scene began.</summary>
    public static int LoadCount => Table.LoadCount;

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<string>? SceneLoaded
    {
        add => Table.SceneLoaded += value;
        remove => Table.SceneLoaded -= value;
    }

    /// <summary>Raised before the objects of the old scene are destroyed.</summary>
    public static event Action<string>? SceneUnloading
    {
        add => Table.SceneUnloading += value;
        remove => Table.SceneUnloading -= value;
    }

    public static void Register(string name, Action build) => Table.Register(name, build);

    public static bool IsRegistered(string name) => Table.Find(name) != null;

    public static IEnumerable<string> RegisteredNames => Table.Names;

    /// <summary>Requests a scene; the current frame finishes first.</summary>
    public static void LoadScene(string name) => Table.Request(name);

    public static bool IsLoadPending => Table.IsLoadPending;

    /// <summary>Replaces the scene at once: hosts use it for the first scene, tests to build one.</summary>
    public static void LoadNow(string name) => Table.LoadNow(name);

    /// <summary>Creates objects with their Awake deferred until the whole batch exists.</summary>
    public static void Build(Action build) => Table.Build(build);
}
