namespace CargoRun.Engine.Rendering;

/// <summary>What draws a frame: cameras by depth, then the GUI pass's commands.</summary>
public interface IRenderBackend
{
    void BeginFrame();

    /// <summary>Draws every enabled camera in depth order.</summary>
    void RenderCameras();

    /// <summary>Draws the GUI commands of this frame and presents the frame (at the latest when the next one begins).</summary>
    void EndFrame();
}

/// <summary>Draws nothing: headless runs and tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void BeginFrame() { }
    public void RenderCameras() { }
    public void EndFrame() { }
}
