using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Cuts meshes that span a whole level into square cells of the ground plane, so culling can skip
/// what the camera does not see: a renderer whose mesh is wider than a cell is switched off and
/// drawn by one new child per cell it covers (same material, triangles assigned by their centre).
/// A renderer with a draw range is cut whatever its size, and each piece measures its range from
/// its cell's centre, so the pieces of a fine and of a coarse look of a place swap together.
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
            if (r.Range.IsEverywhere && !Spans(mesh, cell)) continue;
            foreach (var piece in piecesOf.Of(mesh, cell))
            {
                var o = new SceneObject($"{r.Name} {piece.Mesh.Name}") { Layer = r.SceneObject.Layer };
                o.Transform.SetParent(r.Transform, worldPositionStays: false);
                o.AddComponent<MeshFilter>().Mesh = piece.Mesh;
                var pr = o.AddComponent<MeshRenderer>();
                pr.SharedMaterial = r.SharedMaterial;
                pr.CastShadows = r.CastShadows;
                if (!r.Range.IsEverywhere) pr.Range = r.Range with { Centre = new Vector3((piece.X + 0.5f) * cell, 0f, (piece.Z + 0.5f) * cell) };
            }
            r.Enabled = false;
            cut++;
        }
        return cut;
    }

    /// <summary>Starts cutting a mesh wider than a cell on the thread pool, for a <see cref="Split"/> to come to find its pieces ready.</summary>
    public static void CutAhead(Mesh mesh, float cell)
    {
        if (Spans(mesh, cell)) piecesOf.Ahead(mesh, cell);
    }

    static bool Spans(Mesh mesh, float cell) => mesh.Bounds.Size.X > cell || mesh.Bounds.Size.Z > cell;

    // A level loaded again cuts the same meshes again: a mesh's pieces are kept while it lives unchanged.
    private static readonly MeshDerived<float, List<CellPiece>> piecesOf = new(Cut);

    private readonly record struct CellPiece(int X, int Z, Mesh Mesh);

    /// <summary>The mesh's triangles grouped by the cell under each triangle's centre.</summary>
    private static List<CellPiece> Cut(Mesh mesh, float cell)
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
        var pieces = MeshPieces.Of(mesh, order.Select(k => cells[k]).ToList(), p => $"{mesh.Name} {order[p].Item1},{order[p].Item2}");
        return [.. pieces.Select((piece, p) => new CellPiece(order[p].Item1, order[p].Item2, piece))];
    }
}
