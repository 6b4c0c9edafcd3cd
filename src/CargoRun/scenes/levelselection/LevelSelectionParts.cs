using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;

namespace CargoRun.scenes;

/// <summary>Everything the level-selection builder made that its controller is bound to.</summary>
internal sealed record LevelSelectionParts(MenuHudKit Kit, SceneObject[] Levels, LevelPopups.Parts Popups, AudioSource Click);
