using CargoRun.Engine.Audio;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;
using CargoRun.input;

namespace CargoRun.settings;

/// <summary>
/// The desktop player's settings, each under a "setting.*" key of the preferences store, and
/// how each takes effect. None of them is a key the game's progress uses.
/// </summary>
public static class GameSettings
{
    public static readonly IntSetting Fullscreen = new("setting.fullscreen", 0, 0, 1);
    public static readonly IntSetting Width = new("setting.width", 1280, Display.MinWidth, 7680);
    public static readonly IntSetting Height = new("setting.height", 720, Display.MinHeight, 4320);
    public static readonly IntSetting VSync = new("setting.vsync", 1, 0, 1);

    /// <summary>Frames per second; 0 is no cap.</summary>
    public static readonly IntSetting FrameCap = new("setting.framecap", 60, [30, 60, 120, 0]);

    /// <summary>Absent means automatic (decided at start-up from the renderer); 0 off, 1 on; read when the window opens.</summary>
    public static readonly IntSetting Msaa = new("setting.msaa", 1, 0, 1);

    public static readonly IntSetting MasterVolume = new("setting.volume.master", 100, 0, 100);
    public static readonly IntSetting EffectsVolume = new("setting.volume.effects", 100, 0, 100);
    public static readonly IntSetting EngineVolume = new("setting.volume.engine", 100, 0, 100);
    public static readonly IntSetting Gamepad = new("setting.gamepad", 0, 0, 3);

    /// <summary>The stick's dead zone in percent of its travel.</summary>
    public static readonly IntSetting DeadZone = new("setting.deadzone", 10, 0, 50);

    public static readonly IntSetting UiScale = new("setting.uiscale", 100, 80, 150);
    public static readonly IntSetting FocusPause = new("setting.focuspause", 1, 0, 1);

    /// <summary>The sound channels: every sound is an effect except the truck's engine.</summary>
    public const int EffectsChannel = 0;
    public const int EngineChannel = 1;

    /// <summary>Window sizes the display row offers.</summary>
    public static readonly (int W, int H)[] WindowSizes = [(800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080)];

    public static readonly IntSetting[] All =
    [
        Fullscreen, Width, Height, VSync, FrameCap, Msaa, MasterVolume, EffectsVolume, EngineVolume, Gamepad, DeadZone, UiScale, FocusPause,
    ];

    /// <summary>
    /// Start-up: drops stored values out of range (one warning each), then applies everything.
    /// The window opens with the saved mode and size unless the command line gave its own.
    /// </summary>
    public static void Load(bool sizeGiven, bool fullscreenGiven)
    {
        foreach (IntSetting s in All) s.DropIfInvalid();
        KeyBindings.Load();
        Display.RequestStart(
            sizeGiven ? Display.WindowedWidth : Width.Value,
            sizeGiven ? Display.WindowedHeight : Height.Value,
            fullscreenGiven || Fullscreen.IsOn);
        Display.RequestMsaa(Preferences.Current.HasKey(Msaa.Key) ? Msaa.IsOn : null);
        ApplyDisplay();
        ApplyAudio();
        ApplyInput();
    }

    public static void ApplyDisplay()
    {
        Display.SetVSync(VSync.IsOn);
        Display.SetTargetFps(FrameCap.Value);
    }

    public static void ApplyAudio()
    {
        AudioListener.Master = MasterVolume.Value / 100f;
        AudioListener.SetChannelVolume(EffectsChannel, EffectsVolume.Value / 100f);
        AudioListener.SetChannelVolume(EngineChannel, EngineVolume.Value / 100f);
    }

    public static void ApplyInput() => Input.GamepadIndex = Gamepad.Value;

    public static void SetFullscreen(bool on)
    {
        Fullscreen.Set(on ? 1 : 0);
        Display.SetFullscreen(on);
    }

    public static void SetWindowSize(int width, int height)
    {
        Width.Set(width);
        Height.Set(height);
        Display.SetWindowSize(width, height);
    }

    /// <summary>Keeps a mode or size the player chose outside the settings screen (a dragged border, F11).</summary>
    public static void Remember()
    {
        if (Display.Fullscreen != Fullscreen.IsOn) Fullscreen.Set(Display.Fullscreen ? 1 : 0);
        if (Width.Allows(Display.WindowedWidth) && Width.Value != Display.WindowedWidth) Width.Set(Display.WindowedWidth);
        if (Height.Allows(Display.WindowedHeight) && Height.Value != Display.WindowedHeight) Height.Set(Display.WindowedHeight);
    }
}
