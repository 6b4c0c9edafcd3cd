namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Every GPU object made for the current window, freed together when the window closes; CPU
/// meshes and textures outlive windows and upload again into the next one.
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
