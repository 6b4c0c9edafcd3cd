namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Every GPU object made for the current window, freed together at a scene load (the old scene's
/// meshes would otherwise hold GPU memory for as long as the window lives) and when the window
/// closes; CPU meshes and textures that are drawn again upload again.
/// </summary>
static class GpuResources
{
    static readonly List<Action> releasers = [];

    public static void Track(Action release) => releasers.Add(release);

    public static void ReleaseAll()
    {
        foreach (var r in releasers) r();
        releasers.Clear();
    }
}
