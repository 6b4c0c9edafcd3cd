using System.Numerics;
using System.Runtime.CompilerServices;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Merges static scenery: every drawn mesh under a root is baked into the root's space, one
/// merged mesh per shared material (split where a draw's vertex limit is reached), drawn by new
/// children of the root; the original renderers are switched off, their colliders stay. Each
/// draw costs CPU time, so a track of hundreds of props becomes a handful of draws.
/// </summary>
public static class StaticBatching
{
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    /// <summary>Returns the number of merged renderers made.</summary>
    public static int Combine(SceneObject root)
    {
        var groups = new Dictionary<Material, List<(MeshRenderer Renderer, Mesh Mesh)>>();
        var order = new List<Material>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.GetComponent<MeshFilter>()?.Mesh;
            var material = r.SharedMaterial;
            if (!r.Visible || mesh == null || material == null || mesh.IsDynamic || mesh.Vertices.Length == 0) continue;
            if (!groups.TryGetValue(material, out var list))
            {
                groups[material] = list = [];
                order.Add(material);
            }
            list.Add((r, mesh));
        }

        var toRoot = root.Transform.WorldToLocalMatrix;
        int made = 0;
        foreach (var material in order)
        {
            var parts = groups[material];
            foreach (var mesh in Merge(parts.Select(p => (p.Mesh, p.Renderer.Transform.LocalToWorldMatrix * toRoot, Color.White))))
                Emit(root, material, mesh, ref made);
            foreach (var (renderer, _) in parts) renderer.Enabled = false;
        }
        return made;
    }

    /// <summary>
    /// Merges the still lit meshes under a root per square ground cell and texture, whatever their
    /// colours: each material's colour goes into the vertex colours and the merged mesh is drawn
    /// white, so a cell of a level costs one draw per texture and is culled as one. Meshes on
    /// objects that something may move, hide or recolour (any component but a renderer, its mesh
    /// and a solid collider, on the way up to the root) are left as they are. Meshes with a draw
    /// range go to the cell of their range's centre; such a cell is drawn by one merged mesh per
    /// stretch of distance between their ranges' ends, each with everything else in the cell, so
    /// the cell still costs one draw at any distance. Returns the number of merged renderers made.
    /// </summary>
    public static int CombineCells(SceneObject root, float cell)
    {
        var groups = new Dictionary<CellKey, List<Part>>();
        var order = new List<CellKey>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mesh = r.GetComponent<MeshFilter>()?.Mesh;
            var material = r.SharedMaterial;
            if (!r.Enabled || mesh == null || mesh.IsDynamic || mesh.Vertices.Length == 0 || material == null || !IsPlainLit(material)
                || !IsStill(r.SceneObject, root))
            {
                continue;
            }
            var matrix = r.Transform.LocalToWorldMatrix * toRoot;
            var range = r.Range.IsEverywhere ? r.Range : r.Range with { Centre = Vector3.Transform(r.Range.Centre, matrix) };
            var centre = range.IsEverywhere ? mesh.Bounds.Transformed(matrix).Center : range.Centre;
            var key = new CellKey((int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell), material.MainTexture, r.CastShadows, r.SceneObject.Layer);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
                order.Add(key);
            }
            list.Add(new Part(r, mesh, mesh.Version, matrix, material.Color, range));
        }

        int made = 0;
        foreach (var key in order)
        {
            var parts = groups[key];
            var white = WhiteOf(parts[0].Renderer.SharedMaterial!);
            foreach (var (range, members) in Stretches(parts))
            {
                foreach (var mesh in MergedMeshes(key with { Near = range.Near, Far = range.Far }, members))
                {
                    var o = Emit(root, white, mesh, ref made);
                    o.Name = $"cell {key.X},{key.Z}";
                    o.Layer = key.Layer;
                    var merged = o.GetComponent<MeshRenderer>()!;
                    merged.CastShadows = key.CastShadows;
                    merged.Range = range;
                }
                foreach (var p in members) p.Renderer.Enabled = false;
            }
        }
        return made;
    }

    /// <summary>
    /// A cell's merged meshes: one of all its parts when none has a draw range (none for a part
    /// alone); otherwise one for each stretch of distance between the ends of the ranges, of the
    /// parts drawn there. Ranges measured from different centres are left as they are.
    /// </summary>
    private static IEnumerable<(DrawRange Range, List<Part> Members)> Stretches(List<Part> parts)
    {
        var everywhere = parts.Where(p => p.Range.IsEverywhere).ToList();
        var ranged = parts.Where(p => !p.Range.IsEverywhere).ToList();
        if (ranged.Count == 0 || ranged.Any(p => p.Range.Centre != ranged[0].Range.Centre))
        {
            if (everywhere.Count >= 2) yield return (DrawRange.Everywhere, everywhere);
            yield break;
        }
        var ends = ranged.SelectMany(p => new[] { p.Range.Near, p.Range.Far }).Append(0f).Append(float.PositiveInfinity).Distinct().Order().ToList();
        for (int i = 0; i + 1 < ends.Count; i++)
        {
            var stretch = new DrawRange(ranged[0].Range.Centre, ends[i], ends[i + 1]);
            var members = parts.Where(p => p.Range.Overlaps(stretch)).ToList();
            if (members.Count > 0) yield return (stretch, members);
        }
    }

    private readonly record struct CellKey(int X, int Z, Texture2D? Texture, bool CastShadows, int Layer, float Near = 0f, float Far = float.PositiveInfinity);

    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, int Version, Matrix4x4 ToRoot, Color Tint, DrawRange Range)
    {
        public bool SameInput(Part now) => ToRoot == now.ToRoot && Tint == now.Tint && Range == now.Range
            && (ReferenceEquals(Mesh, now.Mesh) ? Version == now.Version : SameMesh(Mesh, now.Mesh));
    }

    /// <summary>The lit shader with nothing set but its colour and main texture: a colour the vertices can carry.</summary>
    private static bool IsPlainLit(Material m) => m.Shader.Name == Shader.Lit && m.RenderQueue == null && m.HasOnlyColourAndMainTexture;

    private static bool IsStill(SceneObject o, SceneObject root)
    {
        var parts = new List<Component>();
        for (var at = o; at != null && at != root; at = at.Transform.Parent?.SceneObject)
        {
            if (!at.ActiveSelf) return false;
            at.GetComponents(parts);
            foreach (var c in parts)
            {
                if (c is not (Transform or MeshFilter or MeshRenderer) && c is not Physics.Collider { IsTrigger: false }) return false;
            }
        }
        return true;
    }

    // A level loaded again merges the same parts again, some of them built anew with the same
    // content: the merged meshes are kept per runtime while their parts match, and so is the
    // white material made from each source material.
    private sealed class Kept : Dictionary<CellKey, List<(Part[] Parts, List<Mesh> Meshes)>>;

    private static readonly ConditionalWeakTable<Material, Material> whites = new();

    private static Material WhiteOf(Material source) =>
        whites.GetValue(source, s => new Material(s) { Name = s.Name + " (cells)", Color = Color.White });

    private static bool SameMesh(Mesh a, Mesh b) =>
        a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Triangles.AsSpan().SequenceEqual(b.Triangles)
            && a.Normals.AsSpan().SequenceEqual(b.Normals) && a.UV.AsSpan().SequenceEqual(b.UV) && a.Colors.AsSpan().SequenceEqual(b.Colors);

    private static List<Mesh> MergedMeshes(CellKey key, List<Part> parts)
    {
        var all = Runtime.Current.Get<Kept>();
        if (!all.TryGetValue(key, out var entries)) all[key] = entries = [];
        foreach (var (was, meshes) in entries)
        {
            if (was.Length == parts.Count && was.Zip(parts).All(p => p.First.SameInput(p.Second))) return meshes;
        }
        var made = Merge(parts.Select(p => (p.Mesh, p.ToRoot, p.Tint)));
        entries.Add(([.. parts.Select(p => p with { Renderer = null! })], made));
        return made;
    }

    /// <summary>The meshes merged in order, a new one begun where the next would pass the vertex limit.</summary>
    private static List<Mesh> Merge(IEnumerable<(Mesh Mesh, Matrix4x4 ToRoot, Color Tint)> parts)
    {
        var list = parts.ToList();
        var made = new List<Mesh>();
        int first = 0;
        do
        {
            // Each merged mesh's arrays are made at their size: a level's first load merges megabytes.
            int end = first, vertices = 0, triangles = 0;
            while (end < list.Count && (vertices == 0 || vertices + list[end].Mesh.Vertices.Length <= MaxVerticesPerMesh))
            {
                vertices += list[end].Mesh.Vertices.Length;
                triangles += list[end].Mesh.Triangles.Length / 3 * 3;
                end++;
            }
            var builder = new Builder(vertices, triangles);
            for (int i = first; i < end; i++) builder.Add(list[i].Mesh, list[i].ToRoot, list[i].Tint);
            made.Add(builder.Finish());
            first = end;
        }
        while (first < list.Count);
        return made;
    }

    static SceneObject Emit(SceneObject root, Material material, Mesh mesh, ref int made)
    {
        var o = new SceneObject($"Combined Mesh ({material.Name})");
        o.Transform.SetParent(root.Transform, worldPositionStays: false);
        o.Layer = root.Layer;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        made++;
        return o;
    }

    sealed class Builder(int vertexCount, int triangleCount)
    {
        readonly Vector3[] vertices = new Vector3[vertexCount];
        readonly Vector3[] normals = new Vector3[vertexCount];
        readonly Vector2[] uv = new Vector2[vertexCount];
        readonly Color[] colors = new Color[vertexCount];
        readonly int[] triangles = new int[triangleCount];
        int vertexAt, triangleAt;

        // Runs once per part in a level's first load, long before the tiering would replace the
        // precompiled code, which calls out for each vector operation and took 5-8 times as long.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(Mesh mesh, Matrix4x4 toRoot, Color tint)
        {
            int first = vertexAt;
            Matrix4x4.Invert(toRoot, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = toRoot.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.Vertices.Length; i++, vertexAt++)
            {
                vertices[vertexAt] = Vector3.Transform(mesh.Vertices[i], toRoot);
                var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                normals[vertexAt] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                uv[vertexAt] = i < mesh.UV.Length ? mesh.UV[i] : default;
                colors[vertexAt] = i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint;
            }
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // A mirroring transform turns clockwise faces around; swap two corners to keep them clockwise.
                triangles[triangleAt++] = first + t[i];
                triangles[triangleAt++] = first + (mirrored ? t[i + 2] : t[i + 1]);
                triangles[triangleAt++] = first + (mirrored ? t[i + 1] : t[i + 2]);
            }
        }

        public Mesh Finish()
        {
            var m = new Mesh
            {
                Name = "combined",
                Vertices = vertices,
                Normals = normals,
                UV = uv,
                Colors = colors,
                Triangles = triangles,
            };
            m.RecalculateBounds();
            m.MarkChanged();
            return m;
        }
    }
}
