using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Tweening;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// One frame: input, fixed steps (FixedUpdate, physics, physics callbacks), Update with routines,
/// delayed calls and tweens, LateUpdate, cameras, the GUI pass, then deferred destroys, a
/// requested scene load and a save of changed preferences.
/// </summary>
public static class FrameLoop
{
    private static IPhysicsHook? physics;

    static FrameLoop()
    {
        SceneManager.BetweenScenes = () => physics?.Reset();
        StaticState.Register(() =>
        {
            BeforeInput = null;
            PhysicsStats.Clear();
        });
    }

    public static IPhysicsHook? Physics
    {
        get => physics;
        set => physics = value;
    }

    public static IRenderBackend Renderer { get; set; } = new NullRenderBackend();
    public static IAudioBackend Audio { get; set; } = new NullAudioBackend();

    /// <summary>Runs at the start of each frame before input is polled (scripts act here).</summary>
    public static Action? BeforeInput { get; set; }

    /// <summary>Milliseconds spent in each physics step.</summary>
    public static FrameStats PhysicsStats { get; } = new();

    public static void RunFrame(float unscaledDt)
    {
        unscaledDt = Replay.RunTape.BeginFrame(unscaledDt);
        GameTime.BeginFrame(unscaledDt);
        BeforeInput?.Invoke();
        Input.Input.Source.Poll();

        while (GameTime.TryTakeFixedStep())
        {
            GameTime.InFixedStep = true;
            physics?.BeginFixedStep();
            World.RunPendingStarts();
            World.RunPhase(Phase.FixedUpdate);
            if (physics != null)
            {
                long t0 = Clock.Timestamp;
                physics.Simulate(GameTime.FixedDeltaTime);
                PhysicsStats.Add((float)(Clock.SecondsSince(t0) * 1000.0));
            }
            StateHashes.AfterFixedStep(physics);
            GameTime.InFixedStep = false;
        }
        physics?.EndFixedSteps();

        World.RunPendingStarts();
        World.RunPhase(Phase.Update);
        Routines.Tick();
        DelayedCalls.Tick();
        Tween.Tick(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
        World.RunPhase(Phase.LateUpdate);

        Renderer.BeginFrame();
        Renderer.RenderCameras();
        Gui.BeginPass();
        World.RunPhase(Phase.OnGUI);
        Renderer.EndFrame();
        Audio.Update(unscaledDt);

        Replay.RunTape.EndFrame(unscaledDt);
        World.FlushDestroys();
        SceneManager.ApplyPendingLoad();
        Preferences.SaveIfDirty();
    }
}
