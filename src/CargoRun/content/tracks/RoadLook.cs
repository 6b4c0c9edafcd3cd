using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>
/// How a road looks beyond its plain surface: asphalt with a fine grain, gravel shoulders of the
/// same grain in a sandy shade, and red-and-white kerbs along the edges of the bends.
/// </summary>
public static class RoadLook
{
    /// <summary>Metres of road one repeat of the asphalt grain covers.</summary>
    private const float GrainMetres = 6f;

    private const float KerbWidth = 0.4f;

    /// <summary>The turn per metre (degrees) from which a stretch counts as a bend and gets kerbs.</summary>
    private const float BendTurn = 0.9f;

    private static readonly Color AsphaltTint = Color.FromBytes(92, 95, 104);
    private static readonly Color Gravel = Color.FromBytes(176, 158, 120);
    private static readonly Color KerbRed = Color.FromBytes(214, 48, 40);
    private static readonly Color KerbWhite = Color.FromBytes(240, 240, 236);

    // Materials and textures live on the GPU: each running game keeps its own.
    private static RuntimeState State => Runtime.Current.Get<RuntimeState>();

    /// <summary>The road surface's material: the grain texture tinted to asphalt.</summary>
    public static Material Asphalt => State.Asphalt ??= new Material(Shader.Find(Shader.Lit)!, "asphalt") { Color = AsphaltTint, MainTexture = SharedGrain() };

    /// <summary>The shoulders' material: the same grain, sandy.</summary>
    public static Material Verge => State.Verge ??= new Material(Shader.Find(Shader.Lit)!, "verge") { Color = Gravel, MainTexture = SharedGrain() };

    private static Texture2D SharedGrain() => State.Grain ??= Grain();

    /// <summary>Gives a road or shoulder mesh texture coordinates from the ground plan, so the grain runs on without seams.</summary>
    public static void Texture(Mesh road)
    {
        var uv = new Vector2[road.Vertices.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(road.Vertices[i].X, road.Vertices[i].Z) / GrainMetres;
        road.UV = uv;
        road.MarkChanged();
    }

    /// <summary>The kerbs of one road step, where the road bends.</summary>
    public static void AddKerbs(MeshBuilder edges, RoadSample a, RoadSample b, int step)
    {
        float turn = MathF.Abs(Mathx.DeltaAngle(a.Heading, b.Heading)) / TrackGeometry.Step;
        if (turn < BendTurn) return;
        edges.Tint = step % 2 == 0 ? KerbRed : KerbWhite;
        const float width = KerbWidth, lift = 0.03f;
        for (int side = -1; side <= 1; side += 2)
        {
            var ra = TrackGeometry.Right(a.Heading) * side;
            var rb = TrackGeometry.Right(b.Heading) * side;
            var up = new Vector3(0f, lift, 0f);
            Vector3 oa = TrackGeometry.Edge(a, side) + up, ob = TrackGeometry.Edge(b, side) + up;
            Vector3 ia = oa - ra * width, ib = ob - rb * width;
            if (side > 0) edges.AddQuad(ia, ib, ob, oa);
            else edges.AddQuad(oa, ob, ib, ia);
        }
    }

    /// <summary>A fine grey grain with a few darker patches, light enough that the tint sets the shade.</summary>
    private static Texture2D Grain()
    {
        const int size = 128;
        var t = new Texture2D(size, size, "asphalt grain");
        var random = new Random(23);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Soft patches from two waves that tile, speckles from the noise.
                float patch = 0.04f * (MathF.Sin(x * MathF.Tau / size * 3f) * MathF.Cos(y * MathF.Tau / size * 2f));
                float v = 0.9f + patch + (float)(random.NextDouble() - 0.5) * 0.16f;
                if (random.NextDouble() < 0.02) v += 0.12f;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        }
        t.Apply();
        return t;
    }

    private sealed class RuntimeState
    {
        public Material? Asphalt, Verge;
        public Texture2D? Grain;
    }
}
