namespace CargoRun.Engine.Hosting;

/// <summary>No window could be opened: no reachable display, or raylib refused one.</summary>
public sealed class WindowUnavailableException() : InvalidOperationException("the window could not be opened (no display?)");
