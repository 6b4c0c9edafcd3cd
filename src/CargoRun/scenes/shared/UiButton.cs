using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.input;

namespace CargoRun.scenes;

/// <summary>
/// A HUD button: a quad with a material and an <see cref="ObserverCollider"/> whose rectangle
/// covers the visible face. The object's name is the button name the screens compare.
/// </summary>
public static class UiButton
{
    /// <summary>
    /// Creates the button under <paramref name="parent"/> at a local HUD position. The quad is
    /// <paramref name="size"/> HUD units; the touch rectangle is the same, times the local scale.
    /// </summary>
    public static ObserverCollider Create(string name, Transform parent, Vector3 local, Vector2 size, Material material)
    {
        var o = HudSpace.Node(name, parent, local);
        AddFace(o, size, material);
        var touch = o.AddComponent<ObserverCollider>();
        touch.ColliderPos = Vector3.Zero;
        touch.ColliderSize = new Vector3(size.X, size.Y, 0.1f);
        return touch;
    }

    /// <summary>
    /// A button whose look lives on its first child "face" (the driving buttons swap that
    /// child's material between released and pressed).
    /// </summary>
    public static ObserverCollider CreateWithFace(string name, Transform parent, Vector3 local, Vector2 size, Material face)
    {
        var o = HudSpace.Node(name, parent, local);
        var child = HudSpace.Node("face", o.Transform, Vector3.Zero);
        AddFace(child, size, face);
        var touch = o.AddComponent<ObserverCollider>();
        touch.ColliderSize = new Vector3(size.X, size.Y, 0.1f);
        return touch;
    }

    /// <summary>A quad of the given size facing the HUD camera, with a renderer.</summary>
    public static MeshRenderer AddFace(SceneObject o, Vector2 size, Material material)
    {
        o.AddComponent<MeshFilter>().Mesh = MeshShapes.Quad(size.X, size.Y);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
