using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>
/// Where the HUD lives: a region far below the level, on its own layer, seen only by the
/// orthographic "camGUI". HUD coordinates are local to <see cref="Origin"/>: x right, y up,
/// z away from the viewer (depths −2 … 6 are in view), one unit = 1/20 of the screen height.
/// </summary>
public static class HudSpace
{
    /// <summary>The layer of every HUD object; the 3D cameras leave it out.</summary>
    public const int Layer = 5;

    public const int LayerMask = 1 << Layer;

    /// <summary>Half the view height in HUD units.</summary>
    public const float OrthographicSize = 10f;

    /// <summary>World position of HUD (0, 0, 0); far below any level, so no 3D camera sees it.</summary>
    public static readonly Vector3 Origin = new(0f, -3000f, 0f);

    /// <summary>The camera sits this far in front of the HUD plane.</summary>
    public const float CameraDistance = 10f;

    /// <summary>
    /// The HUD camera "camGUI": orthographic, drawn after the 3D view (depth clear), seeing
    /// only <see cref="Layer"/>. It holds HUD depths from −(distance − near) to far − distance.
    /// </summary>
    public static Camera CreateCamera(string name = "camGUI", float depth = 1f)
    {
        var o = new SceneObject(name) { Layer = Layer };
        o.Transform.Position = Origin + new Vector3(0f, 0f, -CameraDistance);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = OrthographicSize;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 30f;
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.Depth = depth;
        cam.CullingMask = LayerMask;
        return cam;
    }

    /// <summary>A root (or child) object placed in HUD coordinates, on the HUD layer.</summary>
    public static SceneObject Node(string name, Transform? parent, Vector3 local)
    {
        var o = new SceneObject(name) { Layer = Layer };
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = parent == null ? Origin + local : local;
        return o;
    }

    /// <summary>Puts an object and everything below it on the HUD layer.</summary>
    public static void SetLayer(SceneObject root)
    {
        root.Layer = Layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Takes a 3D camera's culling mask off the HUD layer.</summary>
    public static void Exclude(Camera worldCamera) => worldCamera.CullingMask &= ~LayerMask;
}
