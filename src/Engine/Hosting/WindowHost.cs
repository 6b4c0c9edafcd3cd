using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.Engine.Rendering.Text;
using Raylib_cs;

namespace CargoRun.Engine.Hosting;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, bool Fullscreen = false)
{
    /// <summary>0 leaves the frame rate uncapped.</summary>
    public int TargetFps { get; init; } = 60;
    public bool VSync { get; init; } = true;
    /// <summary>4x multisampling; null turns it on unless the GL renderer is a software rasteriser, where it costs most.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Polls the window's mouse, keys and pad; off when a script or test drives input.</summary>
    public bool LiveInput { get; init; } = true;

    public bool Audio { get; init; } = true;

    /// <summary>Where live input and the fullscreen keys are read; the real window unless a test stands in.</summary>
    public IWindowInput WindowInput { get; init; } = RaylibWindowInput.Instance;
    public string Title { get; init; } = GameVersion.Named;
}

/// <summary>
/// A resizable raylib window around the frame loop: the raylib renderer, audio device (or the
/// null backend) and live input. A size change reaches the screen, the cameras and the scene
/// before the frame's updates; F11 and Alt+Enter toggle fullscreen.
/// </summary>
public sealed class WindowHost : IDisposable, IDisplayControl
{
    readonly IRenderBackend previousRenderer;
    readonly IAudioBackend previousAudio;
    readonly IInputSource previousInput;
    readonly IAudioBackend audio;
    readonly IWindowInput keys;
    int windowedWidth, windowedHeight;
    bool firstFrame = true;
    bool hadFocus;
    readonly bool liveInput;

    public WindowHost(WindowSettings settings) : this(settings, null)
    {
    }

    /// <summary>
    /// Opens the window while <paramref name="alongside"/> runs on another thread in this runtime:
    /// work that needs no window or GL context and that nothing else touches meanwhile (the first
    /// scene's build); the glyph atlas is packed there after it. The host is made once both are
    /// done; what the work threw is thrown here.
    /// </summary>
    internal WindowHost(WindowSettings settings, Action? alongside)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string? renderer;
        bool software;
        using (var side = alongside == null ? null : new SideThread("first scene", () => AheadOfWindow(alongside)))
        {
            // Only raylib and GL until the side work is joined: the runtime is its meanwhile.
            Multisampled = settings.Msaa == true;
            Open(settings, Multisampled);
            renderer = settings.Msaa == null ? GlRenderer.Name() : null;
            software = renderer == null || GlRenderer.IsSoftware(renderer);
            if (settings.Msaa == null && !software)
            {
                // Multisampling is chosen before the window opens and the renderer is known after:
                // a hardware renderer gets the window again, with it.
                Raylib.CloseWindow();
                Open(settings, msaa: true);
                Multisampled = true;
            }
            try
            {
                side?.Join();
            }
            catch
            {
                Raylib.CloseWindow();
                throw;
            }
        }
        if (settings.Msaa == null) Log.Info($"GL renderer \"{renderer ?? "unknown"}\": multisampling {(software ? "off" : "on")}");
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game
        Raylib.SetWindowMinSize(Display.MinWidth, Display.MinHeight);
        // The renderer holds the presents to the cap; raylib's own cap would wait after them.
        Raylib.SetTargetFPS(0);
        windowedWidth = settings.Width;
        windowedHeight = settings.Height;

        previousRenderer = FrameLoop.Renderer;
        previousAudio = FrameLoop.Audio;
        previousInput = Input.Input.Source;
        // Inside the frame, before input and updates: the frame that sees a new size runs with it.
        FrameLoop.WindowSync = SyncWindow;
        Renderer = new RaylibRenderBackend(GlyphSet.Shared);
        Renderer.Pacing.TargetFps = settings.TargetFps;
        FrameLoop.Renderer = Renderer;
        audio = settings.Audio ? RaylibAudioBackend.Open() : new NullAudioBackend();
        FrameLoop.Audio = audio;
        keys = settings.WindowInput;
        liveInput = settings.LiveInput;
        if (liveInput) Input.Input.Source = new LiveInputSource(keys);
        Application.IsHeadless = false;
        if (settings.Fullscreen) ToggleFullscreen();
        SyncScreen();
        Display.Control = this;
    }

    static void AheadOfWindow(Action work)
    {
        work();
        // The renderer's glyph atlas, packed here instead of in the first frame.
        AtlasImage.Prepare(GlyphSet.Shared);
    }

    static void Open(WindowSettings settings, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        using (var display = DisplayConnection.Open(out bool reachable))
        {
            if (!reachable) throw new WindowUnavailableException();
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        }
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException();
    }

    public RaylibRenderBackend Renderer { get; }

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>The window's close button was pressed.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Runs one frame of the loop with the time between the last two presents.</summary>
    public void Step(Action<float> runFrame)
    {
        float dt = firstFrame ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
        firstFrame = false;
        runFrame(dt);
    }

    void SyncWindow()
    {
        bool alt = keys.IsKeyDown(KeyboardKey.LeftAlt) || keys.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = keys.IsKeyPressed(KeyboardKey.F11) || (alt && keys.IsKeyPressed(KeyboardKey.Enter));
        if (toggle) ToggleFullscreen();
        SyncScreen(byPlayer: toggle || Raylib.IsWindowResized());
        SyncFocus();
    }

    // A window that never had the focus (a bare X server) reports no loss.
    void SyncFocus()
    {
        // The focus is the player's: a run a script or a test drives does not pause when another
        // window (another test's, on the same display) takes it. A replay plays the focus it recorded.
        if (!liveInput || Input.Input.Source is Replay.ReplayInputSource) return;
        bool focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        if (hadFocus) Application.SetFocused(focused);
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetTargetFps(int fps) => Renderer.Pacing.TargetFps = fps;

    public void SetFullscreen(bool on)
    {
        if (on != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        SyncScreen();
    }

    public void SetWindowSize(int width, int height)
    {
        if (Raylib.IsWindowFullscreen()) return;
        Raylib.SetWindowSize(width, height);
        SyncScreen();
    }

    /// <summary>Sets the window's size as a player dragging its border would.</summary>
    public static void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    void SyncScreen(bool byPlayer = false)
    {
        bool full = Raylib.IsWindowFullscreen();
        Screen.FullScreen = full;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (full) Display.Observed(true, windowedWidth, windowedHeight, byPlayer);
        else Display.Observed(false, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), byPlayer);
    }

    void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            int m = Raylib.GetCurrentMonitor();
            // raylib keeps the window's size as the video mode, so take the monitor's first.
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    /// <summary>The game's windowed run, until the session stops or the window closes; <paramref name="alongside"/> runs while the window opens.</summary>
    public static int Run(RunSession session, Action? alongside = null)
    {
        var o = session.Options;
        var start = new WindowSettings(Display.WindowedWidth, Display.WindowedHeight, Display.Fullscreen)
        {
            LiveInput = session.Script == null && session.Player == null,
            VSync = Display.VSync,
            TargetFps = Display.TargetFps,
            Msaa = Display.Msaa,
        };
        using var host = new WindowHost(start, alongside);
        host.Renderer.FinalScreenshotPath = o.ScreenshotPath == null ? null : Path.GetFullPath(o.ScreenshotPath);
        host.Renderer.IsFinalFrame = () =>
            (o.Frames is int f && session.Frames + 1 >= f) || Application.IsQuitRequested || CloseRequested;
        if (session.Script != null) session.Script.TakeScreenshot = host.Renderer.RequestScreenshot;
        host.Renderer.FirstFrameShown = () => session.FirstFrameShownMs = Clock.MsSinceProcessStart();
        Action<float> frame = session.Frame;
        while (!session.ShouldStop && !CloseRequested) host.Step(frame);
        return GameHost.ExitOk;
    }

    /// <summary>A small window with one message, until it is closed, a key is pressed or 20 s have passed.</summary>
    public static void ShowMessage(string message)
    {
        const int width = 760, lineHeight = 26, fontSize = 20;
        var lines = Wrap(message, 64);
        using (var display = DisplayConnection.Open(out bool reachable))
        {
            if (!reachable) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, 60 + (lines.Count + 2) * lineHeight, GameVersion.Named);
        }
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        long shown = Clock.Timestamp;
        while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left) && Clock.SecondsSince(shown) < 20)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(32, 36, 44, 255));
            for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 30, 30 + i * lineHeight, fontSize, Color.RayWhite);
            Raylib.DrawText("Press any key to close.", 30, 30 + (lines.Count + 1) * lineHeight, fontSize, Color.Gray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return lines;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        (audio as IDisposable)?.Dispose();
        FrameLoop.Renderer = previousRenderer;
        FrameLoop.Audio = previousAudio;
        Input.Input.Source = previousInput;
        FrameLoop.WindowSync = null;
        if (Display.Control == this) Display.Control = null;
        Raylib.CloseWindow();
    }
}
