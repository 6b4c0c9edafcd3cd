using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.input;
using CargoRun.menus;

namespace CargoRun.Bench;

/// <summary>
/// <c>CargoRun.Bench ratios shots DIR</c>: screenshots that two builds can be compared by pixel,
/// each after fixed 1/60 s frames (a window frame of the game follows the wall clock): Career 0
/// and Career 9 with truck 5 and 60 crates after 3 s of the autopilot, and after 20 s and 40 s
/// under the day and the dusk sky each, and the menu's truck yard.
/// </summary>
internal static class Shots
{
    private static readonly Action<float> frame = _ => FrameLoop.RunFrame(1f / 60f);

    public static void Run(string dir)
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        using var host = RenderBench.Open();
        foreach (int track in new[] { 0, 9 })
        {
            HeaviestLevelBench.LoadHeaviestLevel(5, track);
            Steps(host, 3 * 60);
            Take(host, dir, $"career{track}.png");
            // Further on, under the day and the dusk sky: the far road against either horizon.
            var skies = content.SkyLooks.All();
            foreach (int second in new[] { 20, 40 })
            {
                Steps(host, (second - (second == 20 ? 3 : 20)) * 60);
                for (int sky = 0; sky < 2; sky++)
                {
                    Engine.Rendering.Camera.Main!.Skybox = skies[sky];
                    Take(host, dir, $"career{track}-{second}s-{(sky == 0 ? "day" : "dusk")}.png");
                }
            }
        }
        SceneManager.LoadNow("menu");
        Steps(host, 30);
        SceneObject.FindObjectOfType<DengLu>(includeInactive: true)!.QQCallBack();
        Steps(host, 120);
        Tap(host, "btnPlay", 70);
        Tap(host, "btnCareer", 300);
        Take(host, dir, "yard.png");
    }

    private static void Steps(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(frame);
    }

    private static void Tap(WindowHost host, string button, int framesAfter)
    {
        Input.Scripted!.Tap(ScriptTapTargets.Resolve(button) ?? throw new InvalidOperationException($"no button \"{button}\""));
        Steps(host, framesAfter);
    }

    private static void Take(WindowHost host, string dir, string name)
    {
        host.Renderer.RequestScreenshot(Path.Combine(dir, name));
        host.Step(frame);
    }
}
