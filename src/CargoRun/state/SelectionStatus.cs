namespace CargoRun.state;

/// <summary>Which face of the menu scene is active.</summary>
public enum SelectionStatus
{
    Menu = 0,
    Car = 1,
    Deliverables = 2,
}
