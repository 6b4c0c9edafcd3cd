using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Cuts meshes that span a whole level into square cells of the ground plane, so culling can skip
/// what the camera does not see: a renderer whose mesh is wider than a cell is switched off and
/// drawn by one new child per cell it covers (same material, triangles assigned by their centre).
/// Colliders keep the whole mesh.
/// </summary>
public static class MeshChunking
{
    /// <summary>Returns the number of renderers cut.</summary>
    public static int Split(SceneObject root, float cell)
    {
        int cut = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mesh = r.GetComponent<MeshFilter>()?.Mesh;
            if (!r.Enabled || mesh == null || mesh.IsDynamic || r.SharedMaterial == null) continue;
            var size = mesh.Bounds.Size;
            if (size.X <= cell && size.Z <= cell) continue;
            foreach (var piece in Cut(mesh, cell))
            {
                var o = new SceneObject($"{r.Name} {piece.Name}") { Layer = r.SceneObject.Layer };
                o.Transform.SetParent(r.Transform, worldPositionStays: false);
                o.AddComponent<MeshFilter>().Mesh = piece;
                var pr = o.AddComponent<MeshRenderer>();
                pr.SharedMaterial = r.SharedMaterial;
                pr.CastShadows = r.CastShadows;
            }
            r.Enabled = false;
            cut++;
        }
        return cut;
    }

    /// <summary>The mesh's triangles grouped by the cell under each triangle's centre.</summary>
    internal static List<Mesh> Cut(Mesh mesh, float cell)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var cells = new Dictionary<(int X, int Z), List<int>>();
        var order = new List<(int, int)>();
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var key = ((int)MathF.Floor(c.X / cell), (int)MathF.Floor(c.Z / cell));
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = [];
                order.Add(key);
            }
            list.Add(i);
        }
        var pieces = new List<Mesh>(order.Count);
        var map = new int[v.Length];
        foreach (var key in order) pieces.Add(Piece(mesh, cells[key], map, $"{key.Item1},{key.Item2}"));
        return pieces;
    }

    static Mesh Piece(Mesh mesh, List<int> firstCorners, int[] map, string name)
    {
        Array.Fill(map, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new int[firstCorners.Count * 3];
        bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        bool hasUv = mesh.UV.Length == mesh.Vertices.Length;
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        int n = 0;
        foreach (int first in firstCorners)
        {
            for (int k = 0; k < 3; k++)
            {
                int src = mesh.Triangles[first + k];
                if (map[src] < 0)
                {
                    map[src] = vertices.Count;
                    vertices.Add(mesh.Vertices[src]);
                    if (hasNormals) normals.Add(mesh.Normals[src]);
                    if (hasUv) uv.Add(mesh.UV[src]);
                    if (hasColors) colors.Add(mesh.Colors[src]);
                }
                triangles[n++] = map[src];
            }
        }
        return new Mesh
        {
            Name = $"{mesh.Name} {name}",
            Vertices = [.. vertices],
            Normals = [.. normals],
            UV = [.. uv],
            Colors = [.. colors],
            Triangles = triangles,
        }.Finish();
    }
}
