/*
 * Keeps one corner plus a size and computes the far edges from them, so changing X or Y moves the
 * whole rectangle and leaves its size alone. MinMax converts from edge form, and equality compares
 * the four stored floats exactly.
 */
using System.Numerics;

namespace CargoRun.Engine.Mathematics;

/// <summary>An axis-aligned rectangle; which corner the origin is depends on the caller's space.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>Half-open: the min edges are inside, the max edges are not.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    /// <summary>
    /// Edges are not reordered: a max below its min gives a negative size, and Contains then
    /// rejects every point.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{X}, y:{Y}, w:{Width}, h:{Height})";
}
