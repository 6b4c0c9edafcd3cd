using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.ui;

namespace CargoRun.scenes;

/// <summary>Builds a popup the way <see cref="UiPopup"/> opens and closes it.</summary>
public static class PopupBuilder
{
    /// <summary>Backdrop depth: behind its panel, in front of the HUD buttons.</summary>
    public const float BackdropZ = -4f;

    /// <summary>Depth of the panel's face behind the popup's origin: contents sit between it and the viewer.</summary>
    public const float FaceDepth = 0.5f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Creates the backdrop "<paramref name="name"/>Back" and the popup <paramref name="name"/>
    /// at local y = <paramref name="closedY"/>, whose first child "panel" is a quad of
    /// <paramref name="size"/> with <paramref name="panel"/>, <see cref="FaceDepth"/> behind it.
    /// Returns the popup; its parent is the backdrop.
    /// </summary>
    public static SceneObject Create(string name, Vector2 size, Material panel, float closedY = UiPopup.ClosedY)
    {
        var back = HudSpace.Node(name + "Back", null, new Vector3(0f, 0f, BackdropZ));
        UiButton.AddFace(back, new Vector2(80f, 40f), UiMaterials.Flat(Dim, "dim"));
        back.AddComponent<PopupLayer>().Size = size;
        var popup = HudSpace.Node(name, back.Transform, new Vector3(0f, closedY, -1f));
        UiButton.AddFace(HudSpace.Node("panel", popup.Transform, new Vector3(0f, 0f, FaceDepth)), size, panel);
        back.SetActive(false);
        return popup;
    }
}
