using System.Numerics;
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
            var builder = new Builder();
            foreach (var (renderer, mesh) in groups[material])
            {
                if (builder.VertexCount + mesh.Vertices.Length > MaxVerticesPerMesh && builder.VertexCount > 0)
                {
                    Emit(root, material, builder.Finish(), ref made);
                    builder = new Builder();
                }
                builder.Add(mesh, renderer.Transform.LocalToWorldMatrix * toRoot);
                renderer.Enabled = false;
            }
            Emit(root, material, builder.Finish(), ref made);
        }
        return made;
    }

    static void Emit(SceneObject root, Material material, Mesh mesh, ref int made)
    {
        var o = new SceneObject($"Combined Mesh ({material.Name})");
        o.Transform.SetParent(root.Transform, worldPositionStays: false);
        o.Layer = root.Layer;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        made++;
    }

    sealed class Builder
    {
        readonly List<Vector3> vertices = [];
        readonly List<Vector3> normals = [];
        readonly List<Vector2> uv = [];
        readonly List<Color> colors = [];
        readonly List<int> triangles = [];

        public int VertexCount => vertices.Count;

        public void Add(Mesh mesh, Matrix4x4 toRoot)
        {
            int first = vertices.Count;
            Matrix4x4.Invert(toRoot, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = toRoot.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], toRoot));
                var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                uv.Add(i < mesh.UV.Length ? mesh.UV[i] : default);
                colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
            }
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // A mirroring transform turns clockwise faces around; swap two corners to keep them clockwise.
                triangles.Add(first + t[i]);
                triangles.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
                triangles.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }

        public Mesh Finish()
        {
            var m = new Mesh
            {
                Name = "combined",
                Vertices = vertices.ToArray(),
                Normals = normals.ToArray(),
                UV = uv.ToArray(),
                Colors = colors.ToArray(),
                Triangles = triangles.ToArray(),
            };
            m.RecalculateBounds();
            m.MarkChanged();
            return m;
        }
    }
}
