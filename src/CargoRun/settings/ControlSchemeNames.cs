namespace CargoRun.settings;

/// <summary>The string-table keys of the six control schemes' names, the same wherever a player chooses one.</summary>
public static class ControlSchemeNames
{
    public static readonly string[] Keys =
    [
        "controls.buttonsPedalsRight", "controls.buttonsPedalsLeft", "controls.tiltPedalsRight", "controls.tiltPedalsLeft", "controls.wheelPedalsRight", "controls.wheelPedalsLeft",
    ];
}
