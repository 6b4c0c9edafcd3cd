namespace CargoRun.animation;

/// <summary>An instantaneous setting applied by a <see cref="CommandGroupKeyFrame"/>.</summary>
public interface ICommand
{
    void Execute();
}
