using CargoRun.Engine.Core;

namespace CargoRun.platform;

/// <summary>The scene object "AndroidObj" that carries the host bridge and survives scene loads.</summary>
public static class HostObject
{
    public const string Name = "AndroidObj";

    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    public static SceneObject Get()
    {
        RuntimeState state = State;
        if (state.Current == null || !state.Current.IsAlive)
        {
            state.Current = SceneObject.Find(Name) ?? Create();
        }

        return state.Current;
    }

    /// <summary>The host object's component of type T, added when missing.</summary>
    public static T Ensure<T>()
        where T : Component, new()
    {
        SceneObject host = Get();
        return host.GetComponent<T>() ?? host.AddComponent<T>();
    }

    private static SceneObject Create()
    {
        var host = new SceneObject(Name);
        SceneObject.DontDestroyOnLoad(host);
        return host;
    }

    private sealed class RuntimeState
    {
        public SceneObject? Current;
    }
}
