namespace CargoRun.driving;

/// <summary>The autopilot's drivers: the careful demo, a person at the keyboard, and one in a hurry.</summary>
public enum DriverKind { Careful, Human, Hurried }
