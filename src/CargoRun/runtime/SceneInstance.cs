using CargoRun.Engine.Core;

namespace CargoRun.runtime;

/// <summary>
/// Where a component that a scene holds one of keeps its cached instance: one per running game,
/// so two games side by side (tests) never see each other's. Only <typeparamref name="T"/> itself uses it.
/// </summary>
public sealed class SceneInstance<T>
    where T : Component
{
    private T? value;

    /// <summary>The current runtime's cached instance, for <see cref="SceneSingleton.Refresh"/>.</summary>
    public static ref T? Cached => ref Runtime.Current.Get<SceneInstance<T>>().value;
}
