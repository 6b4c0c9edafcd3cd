using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>When a drawn frame is shown: on software GL once the next frame's updates have run, while the rasteriser paints it; under a frame cap, a period after the last one.</summary>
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

    private sealed class UnevenWork : Behaviour
    {
        int frame;

        protected internal override void Update() => Thread.Sleep(frame++ % 2 == 0 ? 1 : 40);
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

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    [WindowFact]
    public void Frames_of_uneven_work_reach_the_screen_a_cap_s_period_apart_and_step_by_it() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(Settings);
        _ = new RenderTestScene("$ 300");
        new SceneObject("work").AddComponent<UnevenWork>();
        // As a player's frame cap reaches the window: 100 ms a frame, of which 1 or 40 ms are work.
        Display.SetTargetFps(10);
        foreach (bool overlap in new[] { true, false })
        {
            host.Renderer.OverlapsUpdates = overlap;
            // Until two frames have been shown paced: the step of the first runs from the window's opening.
            host.StepFrames(3);
            var shown = new List<long>();
            var steps = new List<double>();
            for (int i = 0; i < 11; i++)
            {
                host.Step(dt =>
                {
                    steps.Add(dt * 1000.0);
                    FrameLoop.RunFrame(dt);
                });
                shown.Add(host.Renderer.Pacing.LastPresent);
            }
            var apart = shown.Zip(shown.Skip(1), (a, b) => (b - a) * 1000.0 / System.Diagnostics.Stopwatch.Frequency).ToList();
            // Each interval holds one frame's work, 1 and 40 ms by turns. A cap that waits after the
            // swap, before the work, shows them about 61 and 139 ms apart. The step is raylib's own
            // time from swap to swap. Medians of each kind allow for a busy machine's late wake-ups;
            // the pacer makes a late frame up with the next, so the early side has room too (a
            // CI run at load 50 gave 93 ms).
            for (int kind = 0; kind < 2; kind++)
            {
                Assert.InRange(Median(steps.Skip(1).Where((_, i) => i % 2 == kind)), 85, 120);
                Assert.InRange(Median(apart.Where((_, i) => i % 2 == kind)), 85, 120);
            }
        }
    });
}
