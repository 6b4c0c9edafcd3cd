using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view into the scene. Projections are the engine's own maths (left-handed, screen origin
/// bottom-left) so they work without a window.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic;
    public float FieldOfView = 60f;
    public float OrthographicSize = 5f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public float Depth;
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public int CullingMask = ~0;

    /// <summary>Optional sky material drawn behind everything when clearing to the sky.</summary>
    public Material? Skybox;

    /// <summary>Width over height of the view; follows the window.</summary>
    public float Aspect => Screen.Aspect;

    public Rect PixelRect => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Enabled<Camera>.Current)
                if (c.IsAlive && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras in the order they render (depth, then creation).</summary>
    public static IReadOnlyList<Camera> AllCameras => Enabled<Camera>.Current;

    protected internal override void OnEnable()
    {
        var enabledCameras = Enabled<Camera>.Current;
        int i = 0;
        while (i < enabledCameras.Count && enabledCameras[i].Depth <= Depth) i++;
        enabledCameras.Insert(i, this);
    }

    protected internal override void OnDisable() => Enabled<Camera>.Current.Remove(this);

    /// <summary>Re-sorts after a change of depth.</summary>
    public void SetDepth(float depth)
    {
        Depth = depth;
        if (Enabled<Camera>.Current.Remove(this)) OnEnable();
    }

    /// <summary>World to camera space (camera looks along +Z), ignoring the camera's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Left-handed projection (row vectors) with depth in 0..1.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClipPlane, FarClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathx.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    private Vector3 ToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 FromCamera(Vector3 cam) => Transform.Position + Vector3.Transform(cam, Transform.Rotation);

    /// <summary>Half extents of the view at one unit of depth (perspective) or in total (orthographic).</summary>
    private Vector2 HalfExtent(float depth)
    {
        if (Orthographic) return new Vector2(OrthographicSize * Aspect, OrthographicSize);
        float h = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f) * depth;
        return new Vector2(h * Aspect, h);
    }

    /// <summary>Pixel x, y (origin bottom-left) and z = distance along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = ToCamera(world);
        var half = HalfExtent(Orthographic ? 1f : c.Z);
        float w = Screen.Width, h = Screen.Height;
        float nx = half.X == 0f ? 0f : c.X / half.X;
        float ny = half.Y == 0f ? 0f : c.Y / half.Y;
        return new Vector3((nx + 1f) * 0.5f * w, (ny + 1f) * 0.5f * h, c.Z);
    }

    /// <summary>The world point under a pixel at distance z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var half = HalfExtent(Orthographic ? 1f : screen.Z);
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = screen.Y / Screen.Height * 2f - 1f;
        return FromCamera(new Vector3(nx * half.X, ny * half.Y, screen.Z));
    }

    /// <summary>A ray from the near plane through the pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>False only when a sphere lies wholly outside what this camera sees.</summary>
    public bool SphereInView(Vector3 center, float radius) => new ViewVolume(this).Overlaps(center, radius);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.Width, s.Y / Screen.Height, s.Z);
    }
}
