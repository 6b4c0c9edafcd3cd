namespace CargoRun.input;

/// <summary>A screen controller that tells its bound buttons apart by their scene names.</summary>
public interface INamedButtons
{
    /// <summary>Each set of buttons bound to one pair of handlers, with the names those handlers know.</summary>
    IEnumerable<ButtonGroup> ButtonGroups { get; }
}

/// <param name="Buttons">The buttons bound to the group's handlers.</param>
/// <param name="Handled">Every name the handlers act on or enter as doing nothing.</param>
/// <param name="Highlighted">The names that show the pressed face while held.</param>
public sealed record ButtonGroup(IReadOnlyList<ObserverCollider> Buttons, IReadOnlyCollection<string> Handled, IReadOnlyCollection<string> Highlighted);
