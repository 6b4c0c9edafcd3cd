namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Keys that group the opaque draws by mesh and material. They are handed out as the render
/// thread first meets a mesh or a material, so the draw order, and with it which of two faces in
/// one plane shows, is the same in every run, whichever thread made the objects and whatever else
/// took a hash code first.
/// </summary>
static class DrawKeys
{
    static int last;

    public static int Next() => Interlocked.Increment(ref last);
}
