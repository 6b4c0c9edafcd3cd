using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.settings;

namespace CargoRun.scenes;

/// <summary>Everything the menu scene's builder made that its two controllers are bound to.</summary>
internal sealed class MenuSceneParts
{
    public required MenuHudKit Kit { get; init; }
    public required MenuYard.Parts Yard { get; init; }
    public required MenuHud.Parts Hud { get; init; }
    public required MenuPopups.Parts Popups { get; init; }
    public required MenuStoreScreens.Parts Store { get; init; }
    public required MenuSounds Sounds { get; init; }
    public required SettingsScreen Settings { get; init; }
    public required MenuUI Menu { get; init; }
    public required Store Shop { get; init; }

    public MenuLook Look => Kit.Look;
}

/// <summary>The menu's sound sources, each a child of the controller that plays it.</summary>
internal sealed record MenuSounds(AudioSource ShutterOpen, AudioSource Next, AudioSource Prev, AudioSource CamMove, AudioSource ButtonClick, AudioSource StoreClick);
