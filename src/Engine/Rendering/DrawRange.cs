using System.Numerics;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// How far from a point a renderer draws: from <see cref="Near"/> (included) to <see cref="Far"/>
/// (left out), the point given in the renderer's own space. A fine and a coarse look of one place
/// take the two sides of one distance from the same point, so exactly one of them draws.
/// </summary>
public readonly record struct DrawRange(Vector3 Centre, float Near, float Far)
{
    public static readonly DrawRange Everywhere = new(Vector3.Zero, 0f, float.PositiveInfinity);

    /// <summary>Nearer than <paramref name="distance"/> to the point.</summary>
    public static DrawRange Within(float distance) => new(Vector3.Zero, 0f, distance);

    /// <summary>At least <paramref name="distance"/> from the point.</summary>
    public static DrawRange Beyond(float distance) => new(Vector3.Zero, distance, float.PositiveInfinity);

    public bool IsEverywhere => Near <= 0f && float.IsPositiveInfinity(Far);

    /// <summary>Whether an eye draws it, for a renderer placed by <paramref name="model"/>.</summary>
    public bool Includes(Vector3 eye, in Matrix4x4 model)
    {
        if (IsEverywhere) return true;
        float d = Vector3.Distance(Vector3.Transform(Centre, model), eye);
        return d >= Near && d < Far;
    }

    /// <summary>Whether one distance from the point lies in both.</summary>
    public bool Overlaps(DrawRange other) => Near < other.Far && other.Near < Far;
}
