/*
 * Runs a list of commands in array order, all inside Start, so their effects are in place before
 * the first Update reports completion.
 */
namespace CargoRun.animation;

/// <summary>Applies its commands when started and completes in its first update.</summary>
public sealed class CommandGroupKeyFrame : IAnimateKeyFrame
{
    public int Id;
    public ICommand[] Commands;

    public CommandGroupKeyFrame(int id, ICommand[] commands)
    {
        Id = id;
        Commands = commands;
    }

    public void Start()
    {
        foreach (ICommand command in Commands)
        {
            command.Execute();
        }
    }

    public void Stop()
    {
    }

    public bool Update() => false;

    /// <summary>
    /// It matches no other keyframe, so equal groups are not treated as duplicates.
    /// </summary>
    public bool IsEqual(object other) => false;

    public int GetId() => Id;
}
