using CargoRun.Engine.Hosting;

namespace CargoRun.TestSupport;

/// <summary>Saves the next frame of a test window and reads it back.</summary>
public static class Screenshots
{
    public static PngImage Take(WindowHost host, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.Delete(path);
        host.Renderer.RequestScreenshot(path);
        host.StepFrames();
        return new PngImage(path);
    }
}
