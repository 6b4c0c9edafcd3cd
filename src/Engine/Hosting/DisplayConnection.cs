using System.Runtime.InteropServices;

namespace CargoRun.Engine.Hosting;

/// <summary>
/// Our own connection to the X server while raylib opens its window. raylib carries on into GL
/// set-up when GLFW cannot reach the display and then calls through null or stale GL pointers,
/// so the display is checked first. Holding the connection also keeps an X server from resetting
/// (as it does when its last client leaves) while GLFW connects.
/// </summary>
sealed partial class DisplayConnection : IDisposable
{
    const int Attempts = 20;
    const int RetryMilliseconds = 50;
    IntPtr display;

    DisplayConnection(IntPtr display) => this.display = display;

    /// <summary>A held connection, or null when no X display can be reached. Other systems need none.</summary>
    public static DisplayConnection? Open(out bool reachable)
    {
        reachable = true;
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            for (int i = 0; i < Attempts; i++)
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d != IntPtr.Zero) return new DisplayConnection(d);
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) break;
                Thread.Sleep(RetryMilliseconds);   // a server that is resetting answers again shortly
            }
        }
        catch (DllNotFoundException)
        {
            // without libX11 GLFW cannot open a window either
        }
        reachable = false;
        return null;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
