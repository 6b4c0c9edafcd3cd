using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>What a game hands the host: its scenes and what it does before the first one is built.</summary>
public abstract class GameDefinition
{
    /// <summary>The scene a normal start begins with.</summary>
    public abstract string FirstScene { get; }

    /// <summary>Every scene of the game by name, with the builder that makes it.</summary>
    public abstract IReadOnlyDictionary<string, Action> Scenes { get; }

    /// <summary>Makes the game's scenes loadable in the current runtime.</summary>
    public void InstallScenes()
    {
        foreach (var (name, build) in Scenes) SceneManager.Register(name, build);
    }

    /// <summary>Prepares the game for the run the options ask for; the host builds the first scene after.</summary>
    public abstract void Start(GameOptions options);
}
