namespace CargoRun.Engine.Hosting;

/// <summary>
/// The game's own options of one command line: every option the host does not know is offered
/// here. A game without options of its own keeps this one, which takes none.
/// </summary>
public class GameArguments
{
    /// <summary>Takes the reader's current option and its value; false when the game has no such option.</summary>
    public virtual bool Take(OptionReader reader) => false;

    /// <summary>Options that ask for two different games at once, or null when they fit together.</summary>
    public virtual string? Contradiction() => null;
}
