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
    // The window's own step before input and the physics timings: each runtime its own.
    private sealed class State
    {
        public Action? WindowSync;
        public readonly FrameStats PhysicsStats = new();
    }

    private static State S => Runtime.Current.Get<State>();

    public static IPhysicsHook? Physics
    {
        get => Runtime.Current.Physics;
        set => Runtime.Current.Physics = value;
    }

    public static IRenderBackend Renderer
    {
        get => Runtime.Current.Renderer;
        set => Runtime.Current.Renderer = value;
    }

    public static IAudioBackend Audio
    {
        get => Runtime.Current.Audio;
        set => Runtime.Current.Audio = value;
    }

    /// <summary>The open window's resize, fullscreen and focus checks, run in each frame before input is polled.</summary>
    internal static Action? WindowSync
    {
        get => S.WindowSync;
        set => S.WindowSync = value;
    }

    /// <summary>Milliseconds spent in each physics step.</summary>
    public static FrameStats PhysicsStats => S.PhysicsStats;

    public static void RunFrame(float unscaledDt) => RunFrame(unscaledDt, null);

    /// <summary>One frame in which <paramref name="beforeInput"/> (a script's steps) runs after the clocks advance and before input is polled.</summary>
    public static void RunFrame(float unscaledDt, Action? beforeInput)
    {
        var runtime = Runtime.Current;
        var outer = runtime.BeginFrame();
        try
        {
            Step(runtime, unscaledDt, beforeInput);
        }
        finally
        {
            Runtime.EndFrame(outer);
        }
    }

    private static void Step(Runtime runtime, float unscaledDt, Action? beforeInput)
    {
        var world = runtime.World;
        var clocks = runtime.Clocks;
        var state = runtime.Get<State>();
        unscaledDt = Replay.RunTape.BeginFrame(unscaledDt);
        clocks.BeginFrame(unscaledDt);
        state.WindowSync?.Invoke();
        beforeInput?.Invoke();
        Input.Input.Source.Poll();

        while (clocks.TryTakeFixedStep())
        {
            // The hook may change inside a step: the first collider of a scene installs the world.
            clocks.InFixedStep = true;
            runtime.Physics?.BeginFixedStep();
            world.RunPendingStarts();
            world.RunPhase(Phase.FixedUpdate);
            var physics = runtime.Physics;
            if (physics != null)
            {
                long t0 = Clock.Timestamp;
                physics.Simulate(GameTime.FixedDeltaTime);
                state.PhysicsStats.Add((float)(Clock.SecondsSince(t0) * 1000.0));
            }
            StateHashes.AfterFixedStep(physics);
            clocks.InFixedStep = false;
        }
        runtime.Physics?.EndFixedSteps();

        world.RunPendingStarts();
        world.RunPhase(Phase.Update);
        runtime.Get<Routines>().Tick();
        runtime.Get<DelayedCalls>().Tick();
        Tween.Tick(GameTime.DeltaTime, clocks.UnscaledDeltaTime);
        world.RunPhase(Phase.LateUpdate);

        var renderer = runtime.Renderer;
        renderer.BeginFrame();
        renderer.RenderCameras();
        Gui.BeginPass();
        world.RunPhase(Phase.OnGUI);
        renderer.EndFrame();
        runtime.Audio.Update(unscaledDt);

        Replay.RunTape.EndFrame(unscaledDt);
        world.FlushDestroys();
        runtime.Scenes.ApplyPendingLoad();
        Preferences.SaveIfDirty();
    }
}
