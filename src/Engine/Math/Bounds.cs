/*
 * Stores a box as centre and full size and derives the corners on demand, so growing it means
 * going to min/max form and back through FromMinMax. Transforming a box pushes its eight corners
 * through the matrix and grows a new box around the results. Containment and intersection tests
 * include the faces, so boxes that merely touch intersect.
 */
using System.Numerics;

namespace CargoRun.Engine.Mathematics;

/// <summary>An axis-aligned box given by centre and size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center; Size = size;
    }

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void Encapsulate(Vector3 p) => this = FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public void Encapsulate(Bounds b)
    {
        // Two opposite corners are enough, since the other six take their coordinates from these.
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>The eight corners, written into a caller's buffer so nothing is allocated.</summary>
    public readonly void GetCorners(Span<Vector3> corners)
    {
        var mn = Min;
        var mx = Max;
        // Bits 0, 1 and 2 of i pick max over min for X, Y and Z: i = 5 gives max X, min Y, max Z.
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z);
    }

    /// <summary>The world AABB of this local box under a transform matrix.</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        GetCorners(c);
        var first = Vector3.Transform(c[0], m);
        // Starts at a real corner with zero size; starting from a default box would pull the world
        // origin into the result.
        var b = new Bounds(first, Vector3.Zero);
        for (int i = 1; i < 8; i++) b.Encapsulate(Vector3.Transform(c[i], m));
        return b;
    }
}
