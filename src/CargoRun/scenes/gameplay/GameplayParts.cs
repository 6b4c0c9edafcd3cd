using CargoRun.Engine.Audio;
using CargoRun.Engine.Rendering;
using CargoRun.settings;

namespace CargoRun.scenes;

/// <summary>Everything the driving scene's builder made that the level controller is bound to.</summary>
public sealed record GameplayParts(LevelContent Level, Material[] Skies, Hud Hud, Popups Popups, GameplaySounds Sounds, SettingsScreen Settings);

/// <summary>The level controller's sound sources, children of its object.</summary>
public sealed record GameplaySounds(AudioSource Car, AudioSource Button, AudioSource PopupOpen, AudioSource Crash);
