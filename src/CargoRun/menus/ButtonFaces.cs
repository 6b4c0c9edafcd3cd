using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.menus;

/// <summary>Small scene helpers the menu screens share.</summary>
public static class ButtonFaces
{
    /// <summary>Gives the button's renderer the face; buttons share their face materials.</summary>
    public static void Set(SceneObject button, Material face)
    {
        MeshRenderer? renderer = button.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.SharedMaterial = face;
        }
    }

    /// <summary>The dimming backdrop a popup sits in, shown and hidden with it.</summary>
    public static SceneObject ContainerOf(SceneObject popup) =>
        popup.Transform.Parent?.SceneObject ?? throw new InvalidOperationException("the popup \"" + popup.Name + "\" has no container");

    public static void SetActiveWithChildren(SceneObject root, bool active)
    {
        root.SetActive(active);
        Transform t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetActiveWithChildren(t.GetChild(i).SceneObject, active);
        }
    }
}
