using CargoRun.Engine.Core;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Every GPU object made for the runtime's window, freed together at a scene load (the old scene's
/// meshes would otherwise hold GPU memory for as long as the window lives) and when the window
/// closes; CPU meshes and textures that are drawn again upload again.
/// </summary>
sealed class GpuResources
{
    readonly List<Action> releasers = [];

    /// <summary>Meshes on the GPU now.</summary>
    public int Meshes;

    /// <summary>Textures on the GPU now.</summary>
    public int Textures;

    public static GpuResources Current => Runtime.Current.Get<GpuResources>();

    public void Track(Action release) => releasers.Add(release);

    public void ReleaseAll()
    {
        foreach (var r in releasers) r();
        releasers.Clear();
    }
}
