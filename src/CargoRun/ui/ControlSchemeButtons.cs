namespace CargoRun.ui;

/// <summary>The six control-scheme buttons of the menu's and the pause popup's controls panel, scheme 0 first.</summary>
public static class ControlSchemeButtons
{
    public static readonly string[] Names = ["btnControls1", "btnControls2", "btnControls3", "btnControls4", "btnControls5", "btnControls6"];

    /// <summary>The scheme a button of <see cref="Names"/> picks.</summary>
    public static int SchemeOf(string name) => Array.IndexOf(Names, name);
}
