/*
 * Finds a shader by name, failing at once with that name if absent.
 */
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

internal static class AssetShaders
{
    public static Shader Get(string name) =>
        Shader.Find(name) ?? throw new InvalidOperationException($"The shader \"{name}\" is missing from the assets.");
}
