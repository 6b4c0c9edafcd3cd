namespace CargoRun.settings;

/// <summary>What the six control schemes are called wherever a player chooses one.</summary>
public static class ControlSchemeNames
{
    public static readonly string[] Names =
    [
        "BUTTONS\nPEDALS RIGHT", "BUTTONS\nPEDALS LEFT", "TILT\nPEDALS RIGHT", "TILT\nPEDALS LEFT", "WHEEL\nPEDALS RIGHT", "WHEEL\nPEDALS LEFT",
    ];
}
