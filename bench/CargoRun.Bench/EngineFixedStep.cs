using CargoRun.Engine.Core;
using EngineWorld = CargoRun.Engine.Core.World;

namespace CargoRun.Bench;

/// <summary>One fixed step as the frame loop runs it (FixedUpdate, physics, triggers), without the rest of the frame.</summary>
internal static class EngineFixedStep
{
    public static void Run(IPhysicsHook hook, float dt)
    {
        GameTime.InFixedStep = true;
        hook.BeginFixedStep();
        EngineWorld.Current.RunPendingStarts();
        EngineWorld.Current.RunPhase(Phase.FixedUpdate);
        hook.Simulate(dt);
        GameTime.InFixedStep = false;
        hook.EndFixedSteps();
    }

    /// <summary>The frame's scripts after its steps (the autopilot steers there), so a drive stepped this way keeps driving.</summary>
    public static void RunUpdates()
    {
        EngineWorld.Current.RunPendingStarts();
        EngineWorld.Current.RunPhase(Phase.Update);
        EngineWorld.Current.RunPhase(Phase.LateUpdate);
    }
}
