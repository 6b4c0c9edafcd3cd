using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;

namespace CargoRun.TestSupport;

/// <summary>Runs frames with a window open but draws none of them: only the checked frames cost a render.</summary>
public static class Unseen
{
    public static void Run(Action frames)
    {
        var renderer = FrameLoop.Renderer;
        FrameLoop.Renderer = new NullRenderBackend();
        try
        {
            frames();
        }
        finally
        {
            FrameLoop.Renderer = renderer;
        }
    }
}
