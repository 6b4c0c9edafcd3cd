using System.Numerics;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// A mesh cut by the way its faces look: a piece for each axis direction that faces look
/// exactly along, and one for the rest. Seen from a point, every face of an axis piece turns
/// away once the point lies behind the piece's rearmost face plane, so the whole piece can be
/// left out: software GL would shade and set up each of its triangles only to cull it.
/// </summary>
sealed class FacingPieces
{
    static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Room left for rounding, in the mesh's own units: a piece this close to turning away is still drawn.</summary>
    const float Margin = 1e-3f;

    static readonly MeshDerived<bool, FacingPieces> cut = new((m, _) => new FacingPieces(m));

    readonly Mesh[] pieces;
    readonly Vector3[] directions;   // zero for the piece of other faces
    readonly float[] rearmost;       // the least offset of the piece's face planes along its direction

    /// <summary>The pieces of <paramref name="mesh"/>, kept while it stays unchanged.</summary>
    public static FacingPieces Of(Mesh mesh) => cut.Of(mesh, false);

    public int Count => pieces.Length;

    public Mesh this[int piece] => pieces[piece];

    FacingPieces(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        if (mesh.IsDynamic || mesh.Normals.Length != n || mesh.UV.Length != n || mesh.Colors.Length != n)
        {
            // Rewritten often or missing a channel the GPU copy fills in itself: drawn whole.
            pieces = [mesh];
            directions = [Vector3.Zero];
            rearmost = [0f];
            return;
        }
        var members = new List<int>[Axes.Length + 1];
        for (int i = 0; i < members.Length; i++) members[i] = [];
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) members[AxisOf(mesh, i)].Add(i);
        var used = Enumerable.Range(0, members.Length).Where(i => members[i].Count > 0).ToArray();
        pieces = [.. MeshPieces.Of(mesh, used.Select(i => members[i]).ToList(), _ => mesh.Name)];
        directions = used.Select(i => i < Axes.Length ? Axes[i] : Vector3.Zero).ToArray();
        rearmost = used.Select((axis, p) => axis < Axes.Length ? pieces[p].Vertices.Min(v => Vector3.Dot(v, Axes[axis])) : 0f).ToArray();
    }

    /// <summary>The axis a triangle's front looks along (clockwise seen from the front), or the last slot when none.</summary>
    static int AxisOf(Mesh m, int first)
    {
        Vector3 a = m.Vertices[m.Triangles[first]], b = m.Vertices[m.Triangles[first + 1]], c = m.Vertices[m.Triangles[first + 2]];
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        if (length > 0f)
        {
            for (int k = 0; k < Axes.Length; k++)
                if (Vector3.Dot(n, Axes[k]) > length * 0.999999f) return k;
        }
        return Axes.Length;
    }

    /// <summary>
    /// One bit per piece that may show a face to a camera, for a copy placed by
    /// <paramref name="model"/>: at <paramref name="eye"/> for a perspective camera, looking along
    /// <paramref name="forward"/> for an orthographic one. A mirroring placement turns the
    /// winding round, so it keeps every piece.
    /// </summary>
    public int Showing(in Matrix4x4 model, Vector3 eye, Vector3 forward, bool orthographic)
    {
        int all = (1 << pieces.Length) - 1;
        if (pieces.Length == 1 || model.GetDeterminant() <= 0f || !Matrix4x4.Invert(model, out var toLocal)) return all;
        var local = orthographic ? Vector3.TransformNormal(-forward, toLocal) : Vector3.Transform(eye, toLocal);
        int bits = 0;
        for (int p = 0; p < pieces.Length; p++)
        {
            var d = directions[p];
            bool shows = d == Vector3.Zero
                || (orthographic ? Vector3.Dot(d, local) > -Margin : Vector3.Dot(d, local) > rearmost[p] - Margin);
            if (shows) bits |= 1 << p;
        }
        return bits;
    }
}
