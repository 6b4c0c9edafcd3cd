using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Triangles on the CPU. Arrays may be rewritten in place; call <see cref="MarkChanged"/> after,
/// so the renderer uploads them again. Triangles are clockwise as seen from their front.
/// </summary>
public sealed class Mesh
{
    public string Name = "mesh";
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// <summary>Texture coordinates with v up: (0, 0) is the image's bottom-left corner.</summary>
    public Vector2[] UV = Array.Empty<Vector2>();
    public Color[] Colors = Array.Empty<Color>();
    public int[] Triangles = Array.Empty<int>();

    public Bounds Bounds;

    /// <summary>Bumps on every change; renderers upload when it differs from theirs.</summary>
    public int Version { get; private set; }

    /// <summary>Rewritten often: the renderer keeps it in a dynamic buffer.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Opaque per-backend handle (GPU buffers).</summary>
    public object? BackendData;

    public void MarkDynamic() => IsDynamic = true;

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var mn = Vertices[0];
        var mx = Vertices[0];
        foreach (var v in Vertices)
        {
            mn = Vector3.Min(mn, v);
            mx = Vector3.Max(mx, v);
        }
        Bounds = Bounds.FromMinMax(mn, mx);
    }

    /// <summary>Flat-shaded normals need unshared vertices; this averages shared ones.</summary>
    public void RecalculateNormals()
    {
        if (Normals.Length != Vertices.Length) Normals = new Vector3[Vertices.Length];
        else Array.Clear(Normals);
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (int i = 0; i < Normals.Length; i++)
            Normals[i] = Normals[i].LengthSquared() > 0f ? Vector3.Normalize(Normals[i]) : Vector3.UnitY;
        MarkChanged();
    }

    /// <summary>Fills in defaults for missing channels, then bounds.</summary>
    public Mesh Finish()
    {
        if (UV.Length != Vertices.Length) UV = new Vector2[Vertices.Length];
        if (Colors.Length != Vertices.Length)
        {
            Colors = new Color[Vertices.Length];
            Array.Fill(Colors, Color.White);
        }
        if (Normals.Length != Vertices.Length) RecalculateNormals();
        RecalculateBounds();
        MarkChanged();
        return this;
    }
}
