using CargoRun.Engine.Core;

namespace CargoRun.input;

/// <summary>
/// What a set of buttons does, each entered under its scene name. A button may be entered with
/// no action on purpose; a name with no entry at all is a wiring fault, so it is logged rather
/// than passed over.
/// </summary>
public sealed class ButtonTable<T>
{
    private readonly Dictionary<string, Action<T>?> actions = new(StringComparer.Ordinal);
    private readonly string owner;

    /// <param name="owner">Who holds the table, for the log line of an unknown name.</param>
    public ButtonTable(string owner) => this.owner = owner;

    /// <summary>Every name entered, with or without an action.</summary>
    public IReadOnlyCollection<string> Names => actions.Keys;

    public ButtonTable<T> On(string name, Action<T> action)
    {
        actions.Add(name, action);
        return this;
    }

    public ButtonTable<T> On(IEnumerable<string> names, Action<T> action)
    {
        foreach (string name in names)
        {
            On(name, action);
        }

        return this;
    }

    /// <summary>Enters a button that is built and bound but does nothing when released.</summary>
    public ButtonTable<T> NoAction(params string[] names)
    {
        foreach (string name in names)
        {
            actions.Add(name, null);
        }

        return this;
    }

    /// <summary>Runs the named button's action; false, with a log line, when the name has no entry.</summary>
    public bool Run(string name, T arg)
    {
        if (!actions.TryGetValue(name, out Action<T>? action))
        {
            Log.Warning(owner + " has no entry for the button \"" + name + "\"");
            return false;
        }

        action?.Invoke(arg);
        return true;
    }
}
