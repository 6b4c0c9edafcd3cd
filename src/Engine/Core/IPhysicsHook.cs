namespace CargoRun.Engine.Core;

/// <summary>The physics world as the frame loop sees it.</summary>
public interface IPhysicsHook
{
    /// <summary>Before components' FixedUpdate: transforms hold simulated poses.</summary>
    void BeginFixedStep();

    /// <summary>The physics step, then trigger and collision callbacks.</summary>
    void Simulate(float dt);

    /// <summary>After the last fixed step of a frame: transforms hold interpolated (drawn) poses.</summary>
    void EndFixedSteps();

    /// <summary>A scene is about to be destroyed; <see cref="Reset"/> follows once it is.</summary>
    void Unloading();

    /// <summary>A scene load: forget every body.</summary>
    void Reset();

    /// <summary>Feeds every body's simulated pose and velocity, in registration order.</summary>
    void HashState(StateHasher hasher);
}
