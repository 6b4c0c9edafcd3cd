using System.Numerics;
using System.Text.Json;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>What a game hands the host: its scenes, its own options, its start, and what it adds to a run (stop rule, report, script taps).</summary>
public abstract class GameDefinition
{
    /// <summary>The scene a normal start begins with.</summary>
    public abstract string FirstScene { get; }

    /// <summary>Every scene of the game by name, with the builder that makes it.</summary>
    public abstract IReadOnlyDictionary<string, Action> Scenes { get; }

    /// <summary>The scenes --scene may start in: every scene unless the game says otherwise.</summary>
    public virtual IReadOnlyList<string> StartScenes => [.. Scenes.Keys];

    /// <summary>The game's own options with one line of meaning each, listed after the host's in the help.</summary>
    public virtual IReadOnlyList<(string Form, string Meaning)> OptionHelp => [];

    /// <summary>An empty set of the game's own options, for the parser of one command line to fill.</summary>
    public virtual GameArguments NewArguments() => new();

    /// <summary>Makes the game's scenes loadable in the current runtime.</summary>
    public void InstallScenes()
    {
        foreach (var (name, build) in Scenes) SceneManager.Register(name, build);
    }

    /// <summary>Prepares the game for the run the options ask for; the host builds the first scene after.</summary>
    public abstract void Start(GameOptions options);

    /// <summary>
    /// What a windowed run's first frame needs beyond <see cref="Start"/> that needs no window (the
    /// font's glyphs, say). It runs on another thread while the window opens, just before the
    /// first scene is built there.
    /// </summary>
    public virtual void PrepareForWindow(GameOptions options)
    {
    }

    /// <summary>Whether the game ends the run by itself (for example a demo that finished).</summary>
    public virtual bool ShouldStop(GameOptions options) => false;

    /// <summary>Adds the game's own fields (cash, level states, runs …) to the summary --report writes.</summary>
    public virtual void WriteReport(Utf8JsonWriter report)
    {
    }

    /// <summary>Adds the game's own figures (cash, counted items …) to the state fingerprint a replay is checked against.</summary>
    public virtual void HashState(StateHasher hash)
    {
    }

    /// <summary>Given a button's scene object name, the screen point a script's "tap" presses, or null when no such button shows.</summary>
    public virtual Vector2? FindButton(string name) => null;
}
