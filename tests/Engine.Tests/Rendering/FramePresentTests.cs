using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>On software GL a drawn frame is shown only once the next frame's updates have run, while the rasteriser paints it.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class FramePresentTests : SceneTest
{
    private static readonly WindowSettings Settings = new(640, 400) { LiveInput = false, Audio = false, Msaa = false };

    private sealed class Watcher : Behaviour
    {
        public RaylibRenderBackend? Renderer;
        public readonly List<bool> HeldInUpdate = [];

        protected internal override void Update() => HeldInUpdate.Add(Renderer!.HoldsFrame);
    }

    [WindowFact]
    public void The_next_frames_updates_run_while_a_frame_is_held_and_a_scene_load_shows_it_first() => WindowTest.Run(() =>
    {
        SceneManager.Register("next", () => new SceneObject("nothing"));
        using var host = new WindowHost(Settings);
        // The test display draws with llvmpipe: the case the overlap is for.
        Assert.True(host.Renderer.OverlapsUpdates, "software GL without the overlap");
        _ = new RenderTestScene("$ 300");
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        watcher.Renderer = host.Renderer;

        host.StepFrames(3);
        // The first frame's updates come before any drawing; each later one overlaps its predecessor's rasterising.
        Assert.Equal([false, true, true], watcher.HeldInUpdate);
        Assert.True(host.Renderer.HoldsFrame);

        // A load can take long: the last frame is on screen before the scene goes.
        SceneManager.LoadNow("next");
        Assert.False(host.Renderer.HoldsFrame);

        host.StepFrames(1);
        Assert.True(host.Renderer.HoldsFrame);
        host.Renderer.OverlapsUpdates = false;
        host.StepFrames(1);
        Assert.False(host.Renderer.HoldsFrame);
    });
}
