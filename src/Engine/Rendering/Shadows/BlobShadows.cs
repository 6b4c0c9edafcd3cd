using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Physics;

namespace CargoRun.Engine.Rendering.Shadows;

/// <summary>
/// Draws every enabled <see cref="ShadowCaster"/>'s soft blob in one transparent mesh: each
/// frame a ray finds the ground under each caster, and the blob lies on it, shifted a little with
/// the sun and fading as the caster rises. One draw call and no allocation per frame.
/// </summary>
public sealed class BlobShadows : Behaviour
{
    public const int Capacity = 256;

    /// <summary>How far below a caster the ground may lie and still take its shadow.</summary>
    public const float MaxDrop = 4f;

    /// <summary>The darkness of a blob on the ground right under its caster (0–1).</summary>
    public float Strength = 0.5f;

    /// <summary>How much of the sun's slant the blobs follow (1 = a full projection, 0 = straight down).</summary>
    public float Slant = 0.25f;

    private const float Lift = 0.03f;

    private readonly Mesh mesh = Dynamic(BuildMesh(Capacity));
    private Engine.Physics.Rigidbody? casterBody;
    private readonly Predicate<Collider> notCaster;

    public BlobShadows() => notCaster = c => !c.IsTrigger && (casterBody == null || c.AttachedRigidbody != casterBody);

    /// <summary>A scene object that draws the shadows.</summary>
    public static BlobShadows Create(string name = "blobShadows")
    {
        var o = new SceneObject(name);
        var shadows = o.AddComponent<BlobShadows>();
        o.AddComponent<MeshFilter>().Mesh = shadows.mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = Material;
        return shadows;
    }

    private sealed class Shared
    {
        public Material? Material;
    }

    /// <summary>The blobs' look: the soft round texture, tinted by the vertex colours.</summary>
    public static Material Material => Runtime.Current.Get<Shared>().Material ??= new Material(Shader.Find(Shader.UnlitAlphaColoring)!, "blob shadow")
    {
        MainTexture = BlobTexture(),
        // Before every other transparent thing, so glass, popups and labels draw over the shadows.
        RenderQueue = 2900,
    };

    /// <summary>Blobs that never move (under scenery), baked into one mesh: centre on the ground, size, heading in degrees.</summary>
    public static Mesh Baked(IReadOnlyList<(Vector3 Centre, Vector2 Size, float Yaw)> blobs, float strength)
    {
        var m = BuildMesh(blobs.Count);
        var c = new Color(0f, 0f, 0f, strength);
        for (int i = 0; i < blobs.Count; i++)
        {
            var (centre, size, yaw) = blobs[i];
            float r = yaw * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            Corners(m, i, centre + new Vector3(0f, Lift, 0f), right * (size.X / 2f), forward * (size.Y / 2f), c);
        }
        m.RecalculateBounds();
        m.MarkChanged();
        return m;
    }

    private static void Corners(Mesh m, int slot, Vector3 centre, Vector3 a, Vector3 b, Color c)
    {
        int k = slot * 4;
        m.Vertices[k] = centre - a - b;
        m.Vertices[k + 1] = centre - a + b;
        m.Vertices[k + 2] = centre + a + b;
        m.Vertices[k + 3] = centre + a - b;
        for (int j = 0; j < 4; j++) m.Colors[k + j] = c;
    }

    private static Mesh Dynamic(Mesh m)
    {
        m.MarkDynamic();
        return m;
    }

    /// <summary>Room for <paramref name="capacity"/> blobs: quads whose corners are written in place.</summary>
    private static Mesh BuildMesh(int capacity)
    {
        var v = new Vector3[capacity * 4];
        var t = new int[capacity * 6];
        var uv = new Vector2[capacity * 4];
        for (int i = 0; i < capacity; i++)
        {
            int b = i * 4;
            uv[b] = new Vector2(0f, 0f);
            uv[b + 1] = new Vector2(0f, 1f);
            uv[b + 2] = new Vector2(1f, 1f);
            uv[b + 3] = new Vector2(1f, 0f);
            t[i * 6] = b;
            t[i * 6 + 1] = b + 1;
            t[i * 6 + 2] = b + 2;
            t[i * 6 + 3] = b;
            t[i * 6 + 4] = b + 2;
            t[i * 6 + 5] = b + 3;
        }
        var n = new Vector3[capacity * 4];
        Array.Fill(n, Vector3.UnitY);
        var colors = new Color[capacity * 4];
        return new Mesh { Name = "blob shadows", Vertices = v, Normals = n, UV = uv, Colors = colors, Triangles = t }.Finish();
    }

    /// <summary>The number of blobs laid in the last frame.</summary>
    public int Count { get; private set; }

    protected internal override void LateUpdate()
    {
        var sun = Light.Sun;
        var slant = Vector2.Zero;
        if (sun != null)
        {
            var d = sun.Transform.Forward;
            if (d.Y < -0.1f) slant = new Vector2(d.X, d.Z) / -d.Y * Slant;
        }
        var casters = ShadowCaster.All;
        int count = 0;
        for (int i = 0; i < casters.Count && count < Capacity; i++)
        {
            if (Lay(casters[i], slant, count)) count++;
        }
        for (int k = count * 4; k < Count * 4; k++) mesh.Vertices[k] = Vector3.Zero;
        Count = count;
        mesh.MarkChanged();
    }

    private bool Lay(ShadowCaster caster, Vector2 slant, int slot)
    {
        var t = caster.Transform;
        var from = t.TransformPoint(caster.Origin);
        casterBody = caster.Body;
        bool hit = Engine.Physics.Physics.Raycast(from, -Vector3.UnitY, out var h, MaxDrop, Engine.Physics.Physics.AllLayers, notCaster);
        casterBody = null;
        if (!hit) return false;
        float fade = 1f - h.Distance / MaxDrop;
        // Heading from the object's x axis, which stays level for upright things and lying pipes alike.
        var right = t.Right;
        right.Y = 0f;
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        var forward = new Vector3(-right.Z, 0f, right.X);
        float grow = 1f + h.Distance * 0.4f;
        float scale = t.LossyScale.X;
        var half = caster.Size * (0.5f * grow * scale);
        float height = caster.Height * scale + h.Distance;
        var centre = h.Point + new Vector3(slant.X * height, Lift, slant.Y * height);
        var a = right * half.X;
        var b = forward * half.Y;
        // Tilted to the ground's slope, so a blob on a ramp does not sink into it.
        var n = h.Normal.Y > 0.2f ? h.Normal : Vector3.UnitY;
        Vector3 OnSlope(Vector3 p) => p - n * Vector3.Dot(p, n);
        Corners(mesh, slot, centre, OnSlope(a), OnSlope(b), new Color(0f, 0f, 0f, Strength * fade));
        return true;
    }

    /// <summary>A round blob, dark in the middle and fading smoothly to nothing at the rim.</summary>
    private static Texture2D BlobTexture()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "blob");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        tex.Apply();
        return tex;
    }
}
