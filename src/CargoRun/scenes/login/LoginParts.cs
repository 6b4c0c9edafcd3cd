using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>
/// What the login panel's builder made: the panel, its button bar and fading background, and its
/// buttons; and the menu it is built into, when there is one.
/// </summary>
public sealed record LoginParts(SceneObject Root, SceneObject Bar, MeshRenderer Background, SceneObject MoreButton, ObserverCollider[] Buttons, DengLu Panel, MenuUI? Menu);
