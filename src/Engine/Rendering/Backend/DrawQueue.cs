using System.Numerics;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>One thing to draw for a camera: a mesh with its material, or a text label.</summary>
struct DrawItem
{
    public TextLabel? Label;
    public GpuMesh? Mesh;
    public Mesh? Source;
    public Material? Material;
    public Matrix4x4 Model;
    public int Queue;
    public float Depth;
    public int Order;

    /// <summary>Some of it may lie as far as the fog's start; false only where the fog surely adds nothing.</summary>
    public bool Fogged;
}

/// <summary>
/// The visible objects of one camera split into opaque and transparent lists; transparent ones
/// are sorted by queue, then far to near. Lists are reused, so gathering allocates nothing.
/// </summary>
sealed class DrawQueue
{
    public const int TransparentQueue = 3000;
    const int FirstTransparentQueue = 2500;

    static readonly Comparison<DrawItem> farToNear = (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
        : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
        : a.Order.CompareTo(b.Order);

    /// <summary>Groups equal meshes with equal materials; the order inside a group stays the gather order.</summary>
    public static readonly Comparison<DrawItem> ByMeshAndMaterial = (a, b) =>
    {
        int m = a.Mesh!.DrawKey.CompareTo(b.Mesh!.DrawKey);
        if (m != 0) return m;
        int t = a.Material!.DrawKey.CompareTo(b.Material!.DrawKey);
        return t != 0 ? t : a.Order.CompareTo(b.Order);
    };

    public List<DrawItem> Opaque { get; } = new(1024);
    public List<DrawItem> Transparent { get; } = new(256);

    public void Gather(Camera camera, TextPainter text)
    {
        Opaque.Clear();
        Transparent.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        int mask = camera.CullingMask;
        var view = new ViewVolume(camera);
        float fogStart = RenderSettings.Fog ? RenderSettings.FogStartDistance : float.PositiveInfinity;

        var renderers = MeshRenderer.EnabledRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var material = r.SharedMaterial;
            var mesh = r.GetComponent<MeshFilter>()?.Mesh;
            if (material == null || mesh == null) continue;
            var gpu = GpuMesh.For(mesh);
            if (gpu.IsEmpty) continue;
            if (material.DrawKey == 0) material.DrawKey = DrawKeys.Next();
            var model = r.Transform.LocalToWorldMatrix;
            if (!r.Range.Includes(eye, in model)) continue;
            var centre = Vector3.Transform(mesh.Bounds.Center, model);
            float radius = Radius(mesh, in model);
            if (!view.Overlaps(centre, radius)) continue;
            int queue = material.RenderQueue ?? (material.IsTransparent ? TransparentQueue : 2000);
            var item = new DrawItem
            {
                Mesh = gpu, Source = mesh, Material = material, Model = model, Queue = queue, Order = i,
                Fogged = Vector3.Distance(centre, eye) + radius > fogStart,
            };
            if (queue < FirstTransparentQueue)
            {
                Opaque.Add(item);
                continue;
            }
            item.Depth = Vector3.Dot(centre - eye, forward);
            Transparent.Add(item);
        }

        var labels = TextLabel.EnabledLabels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if ((mask & (1 << l.SceneObject.Layer)) == 0 || l.Text.Length == 0) continue;
            text.Prepare(l);
            Transparent.Add(new DrawItem
            {
                Label = l, Queue = TransparentQueue, Order = renderers.Count + i,
                Depth = Vector3.Dot(l.Transform.Position - eye, forward),
            });
        }
        Transparent.Sort(farToNear);
    }

    /// <summary>
    /// The radius of the mesh's bounding sphere in the world. Meshes rewritten every frame may
    /// carry stale bounds, so they, and meshes without bounds, reach everywhere: always drawn, and
    /// always under the fog.
    /// </summary>
    static float Radius(Mesh mesh, in Matrix4x4 model)
    {
        var b = mesh.Bounds;
        if (mesh.IsDynamic || b.Size == Vector3.Zero) return float.PositiveInfinity;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
                                 MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(),
                                           new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        return b.Extents.Length() * scale;
    }
}
