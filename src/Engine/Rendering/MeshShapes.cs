/*
 * Builds a new Mesh on each call from the given dimensions, writing vertices, normals and triangle
 * indices directly. Faces do not share vertices, even where corners coincide, so each can carry
 * its own flat normal. Index order matters: for a triangle a, b, c, Cross(b - a, c - a) must point
 * out of the face, which is the clockwise front Mesh expects. Every shape ends in Finish, which
 * fills the channels left out, such as white vertex colours, and computes the bounds.
 */
using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>Flat-shaded primitive meshes, centred on their origin.</summary>
public static class MeshShapes
{
    private static readonly Vector3[] faceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    public static Mesh Box(Vector3 size)
    {
        // Six faces of four corners and two triangles: 24 vertices, 36 indices.
        var v = new Vector3[24];
        var n = new Vector3[24];
        var uv = new Vector2[24];
        var t = new int[36];
        var half = size * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            var normal = faceNormals[f];
            // Up must not be parallel to the normal, or the cross product below is zero and the
            // face collapses to a line; the Y faces therefore use Z.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var side = Vector3.Cross(normal, up);
            // Component-wise products pick the half extent of each axis. For size (2, 4, 6) the +X
            // face has c = (1, 0, 0), su = (0, 0, 3) and sv = (0, 2, 0), so its first corner is
            // (1, -2, -3).
            var c = normal * half;
            var su = side * half;
            var sv = up * half;
            int b = f * 4;
            v[b] = c - su - sv;
            v[b + 1] = c - su + sv;
            v[b + 2] = c + su + sv;
            v[b + 3] = c + su - sv;
            uv[b] = new Vector2(0, 0);
            uv[b + 1] = new Vector2(0, 1);
            uv[b + 2] = new Vector2(1, 1);
            uv[b + 3] = new Vector2(1, 0);
            for (int k = 0; k < 4; k++) n[b + k] = normal;
            Quad(t, f * 6, b);
        }
        return new Mesh { Name = "box", Vertices = v, Normals = n, UV = uv, Triangles = t }.Finish();
    }

    /// <summary>A quad in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        float hw = width / 2f, hh = height / 2f;
        return new Mesh
        {
            Name = "quad",
            Vertices = new[] { new Vector3(-hw, -hh, 0), new Vector3(-hw, hh, 0), new Vector3(hw, hh, 0), new Vector3(hw, -hh, 0) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            UV = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        }.Finish();
    }

    /// <summary>A plane in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float length)
    {
        float hw = width / 2f, hl = length / 2f;
        return new Mesh
        {
            Name = "plane",
            Vertices = new[] { new Vector3(-hw, 0, -hl), new Vector3(-hw, 0, hl), new Vector3(hw, 0, hl), new Vector3(hw, 0, -hl) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            UV = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        }.Finish();
    }

    /// <summary>A closed cylinder along Y, centred (y from -h/2 to h/2).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        // Each segment adds 10 vertices and 12 indices: a side quad and one triangle per cap.
        // Enclosing a volume takes at least 3 segments.
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        float hh = height / 2f;
        for (int i = 0; i < segments; i++)
        {
            // The last segment's a1 is a full turn, which brings p1 back to the first p0 and
            // closes the ring.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            // Direction of the chord's middle, given to all four corners so the side shades flat.
            var mid = Vector3.Normalize(p0 + p1);
            // side quad, clockwise as seen from outside
            int b = v.Count;
            v.AddRange(new[] { p0 - Vector3.UnitY * hh, p0 + Vector3.UnitY * hh, p1 + Vector3.UnitY * hh, p1 - Vector3.UnitY * hh });
            n.AddRange(new[] { mid, mid, mid, mid });
            t.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
            // caps
            b = v.Count;
            // Stored as centre, p1, p0 but indexed as centre, p0, p1, which makes the cap face up.
            v.AddRange(new[] { Vector3.UnitY * hh, p1 + Vector3.UnitY * hh, p0 + Vector3.UnitY * hh });
            n.AddRange(new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY });
            t.AddRange(new[] { b, b + 2, b + 1 });
            b = v.Count;
            v.AddRange(new[] { -Vector3.UnitY * hh, p0 - Vector3.UnitY * hh, p1 - Vector3.UnitY * hh });
            n.AddRange(new[] { -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY });
            t.AddRange(new[] { b, b + 2, b + 1 });
        }
        return new Mesh { Name = "cylinder", Vertices = v.ToArray(), Normals = n.ToArray(), Triangles = t.ToArray() }.Finish();
    }

    /// <summary>
    /// Splits corners b to b + 3 along the b, b + 2 diagonal. The box's second face (at 6, b 4)
    /// gets 4, 5, 6 and 4, 6, 7.
    /// </summary>
    private static void Quad(int[] t, int at, int b)
    {
        t[at] = b;
        t[at + 1] = b + 1;
        t[at + 2] = b + 2;
        t[at + 3] = b;
        t[at + 4] = b + 2;
        t[at + 5] = b + 3;
    }
}
