namespace CargoRun.settings;

/// <summary>The string-table keys of the six control schemes' names, the same wherever a player chooses one.</summary>
public static class ControlSchemeNames
{
    public static readonly string[] Keys =
    [
        "controls.buttons", "controls.buttonsLeft", "controls.tilt", "controls.tiltLeft", "controls.wheel", "controls.wheelLeft",
    ];
}
