/*
 * Normalizes the direction on construction so GetPoint's distance is in world units; a zero
 * direction stays zero instead of becoming NaN.
 */
using System.Numerics;

namespace CargoRun.Engine.Mathematics;

public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : direction;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
