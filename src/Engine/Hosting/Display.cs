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

    // Headless values, and the window's once one opens: each runtime asks for its own.
    private sealed class State
    {
        public IDisplayControl? Control;
        public bool VSync = true;
        public int TargetFps = 60;
        public bool Fullscreen;
        public int WindowedWidth = 1280;
        public int WindowedHeight = 720;
        public bool? Msaa;
        public Action? PlayerChanged;
    }

    private static State S => Runtime.Current.Get<State>();

    /// <summary>The running window, or null headless.</summary>
    public static IDisplayControl? Control
    {
        get => S.Control;
        set => S.Control = value;
    }

    public static bool VSync => S.VSync;
    public static int TargetFps => S.TargetFps;
    public static bool Fullscreen => S.Fullscreen;
    public static int WindowedWidth => S.WindowedWidth;
    public static int WindowedHeight => S.WindowedHeight;

    /// <summary>Multisampling as asked for when the window opens; null leaves it to the renderer (off on a software one).</summary>
    public static bool? Msaa => S.Msaa;

    public static void RequestMsaa(bool? on) => S.Msaa = on;

    /// <summary>The mode and size the window opens with (the game's saved ones, or the command line's).</summary>
    public static void RequestStart(int width, int height, bool fullscreen)
    {
        var s = S;
        (s.WindowedWidth, s.WindowedHeight) = Clamp(width, height);
        s.Fullscreen = fullscreen;
    }

    public static void SetVSync(bool on)
    {
        var s = S;
        s.VSync = on;
        s.Control?.SetVSync(on);
    }

    /// <summary>0 leaves the frame rate uncapped.</summary>
    public static void SetTargetFps(int fps)
    {
        var s = S;
        s.TargetFps = fps;
        s.Control?.SetTargetFps(fps);
    }

    public static void SetFullscreen(bool on)
    {
        var s = S;
        if (on == s.Fullscreen) return;
        s.Fullscreen = on;
        s.Control?.SetFullscreen(on);
    }

    public static void SetWindowSize(int width, int height)
    {
        var s = S;
        (s.WindowedWidth, s.WindowedHeight) = Clamp(width, height);
        if (!s.Fullscreen) s.Control?.SetWindowSize(s.WindowedWidth, s.WindowedHeight);
    }

    /// <summary>Raised when the player changed the window's mode or size by hand (a dragged border, F11).</summary>
    public static event Action? PlayerChanged
    {
        add => S.PlayerChanged += value;
        remove => S.PlayerChanged -= value;
    }

    /// <summary>The host reports the window's state; <paramref name="byPlayer"/> when the player changed it by hand.</summary>
    public static void Observed(bool fullscreen, int windowedWidth, int windowedHeight, bool byPlayer = false)
    {
        var s = S;
        s.Fullscreen = fullscreen;
        (s.WindowedWidth, s.WindowedHeight) = Clamp(windowedWidth, windowedHeight);
        if (byPlayer) s.PlayerChanged?.Invoke();
    }

    private static (int, int) Clamp(int width, int height) => (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
}
