namespace CargoRun.platform;

/// <summary>The app's host side: named calls without arguments; answers come back later as named messages.</summary>
public interface IHostActivity
{
    /// <summary>Calls the host method; an exception from the host ends the caller's handler.</summary>
    void Call(string method);
}
