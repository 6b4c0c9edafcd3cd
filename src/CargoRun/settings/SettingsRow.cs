namespace CargoRun.settings;

/// <summary>The rows of the settings screen that step through values with "&lt;" and "&gt;".</summary>
public enum SettingsRow
{
    Window, WindowSize, VSync, FrameCap, Msaa,
    Sound, Master, Effects, Engine,
    Scheme, Gamepad, DeadZone,
    Language, UiScale, FocusPause,
}

/// <summary>The screen's sections, one tab each.</summary>
public enum SettingsSection { Display, Audio, Controls, General }
