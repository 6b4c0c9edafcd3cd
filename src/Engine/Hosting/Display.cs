using CargoRun.Engine.Core;

namespace CargoRun.Engine.Hosting;

/// <summary>What a window host can change while it runs.</summary>
public interface IDisplayControl
{
    void SetVSync(bool on);
    void SetTargetFps(int fps);
    void SetFullscreen(bool on);
    void SetWindowSize(int width, int height);
}

/// <summary>
/// The window's mode, size, vsync and frame cap as the game asks for them. Headless there is no
/// window: the values are kept (so a run reports what it would show) and nothing else happens.
/// </summary>
public static class Display
{
    public const int MinWidth = 640;
    public const int MinHeight = 400;

    static Display()
    {
        Reset();
        StaticState.Register(Reset);
    }

    /// <summary>The running window, or null headless.</summary>
    public static IDisplayControl? Control { get; set; }

    public static bool VSync { get; private set; }
    public static int TargetFps { get; private set; }
    public static bool Fullscreen { get; private set; }
    public static int WindowedWidth { get; private set; }
    public static int WindowedHeight { get; private set; }

    /// <summary>Multisampling as asked for when the window opens; null leaves it to the renderer (off on a software one).</summary>
    public static bool? Msaa { get; private set; }

    public static void RequestMsaa(bool? on) => Msaa = on;

    /// <summary>The mode and size the window opens with (the game's saved ones, or the command line's).</summary>
    public static void RequestStart(int width, int height, bool fullscreen)
    {
        (WindowedWidth, WindowedHeight) = Clamp(width, height);
        Fullscreen = fullscreen;
    }

    public static void SetVSync(bool on)
    {
        VSync = on;
        Control?.SetVSync(on);
    }

    /// <summary>0 leaves the frame rate uncapped.</summary>
    public static void SetTargetFps(int fps)
    {
        TargetFps = fps;
        Control?.SetTargetFps(fps);
    }

    public static void SetFullscreen(bool on)
    {
        if (on == Fullscreen) return;
        Fullscreen = on;
        Control?.SetFullscreen(on);
    }

    public static void SetWindowSize(int width, int height)
    {
        (WindowedWidth, WindowedHeight) = Clamp(width, height);
        if (!Fullscreen) Control?.SetWindowSize(WindowedWidth, WindowedHeight);
    }

    /// <summary>Raised when the player changed the window's mode or size by hand (a dragged border, F11).</summary>
    public static event Action? PlayerChanged;

    /// <summary>The host reports the window's state; <paramref name="byPlayer"/> when the player changed it by hand.</summary>
    public static void Observed(bool fullscreen, int windowedWidth, int windowedHeight, bool byPlayer = false)
    {
        Fullscreen = fullscreen;
        (WindowedWidth, WindowedHeight) = Clamp(windowedWidth, windowedHeight);
        if (byPlayer) PlayerChanged?.Invoke();
    }

    private static (int, int) Clamp(int width, int height) => (Math.Max(width, MinWidth), Math.Max(height, MinHeight));

    private static void Reset()
    {
        Control = null;
        VSync = true;
        TargetFps = 60;
        Fullscreen = false;
        WindowedWidth = 1280;
        WindowedHeight = 720;
        Msaa = null;
    }
}
