namespace CargoRun.Tests;

/// <summary>
/// The game's window tests: one at a time, as they share the one window thread and Raylib's
/// window, but beside the headless tests, which never touch either.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
