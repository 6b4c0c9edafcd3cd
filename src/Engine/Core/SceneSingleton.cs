using System.Diagnostics.CodeAnalysis;

namespace CargoRun.Engine.Core;

/// <summary>Lookups of a component a scene holds exactly one of, cached by its owner.</summary>
public static class SceneSingleton
{
    /// <summary>
    /// Keeps <paramref name="cached"/> on the scene's one <typeparamref name="T"/>: one that died
    /// with its scene is looked up again, and finding none logs <paramref name="missing"/>.
    /// </summary>
    /// <returns>True when a live one was found anew.</returns>
    public static bool Refresh<T>([NotNullWhen(true)] ref T? cached, string missing)
        where T : Component
    {
        if (cached != null && cached.IsAlive) return false;
        cached = SceneObject.FindObjectOfType<T>();
        if (cached == null) Log.Error(missing);
        return cached != null;
    }
}
