using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// A camera's view volume in world space, taken once per frame, for culling what lies outside:
/// spheres are tested against the near, far and four side planes.
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector3 eye;
    readonly Quaternion toCamera;
    readonly bool orthographic;
    readonly float near, far;
    // Orthographic: half width and height. Perspective: the side planes' normals (x, z) and (y, z).
    readonly Vector2 halfSize, sideX, sideY;

    public ViewVolume(Camera camera)
    {
        eye = camera.Transform.Position;
        toCamera = Quaternion.Inverse(camera.Transform.Rotation);
        orthographic = camera.Orthographic;
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
        if (orthographic)
        {
            halfSize = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
            sideX = sideY = default;
        }
        else
        {
            float tanY = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
            float tanX = tanY * camera.Aspect;
            halfSize = default;
            sideX = Vector2.Normalize(new Vector2(1f, -tanX));
            sideY = Vector2.Normalize(new Vector2(1f, -tanY));
        }
    }

    /// <summary>False only when the whole sphere lies outside the view.</summary>
    public bool Overlaps(Vector3 center, float radius)
    {
        var c = Vector3.Transform(center - eye, toCamera);
        if (c.Z + radius < near || c.Z - radius > far) return false;
        if (orthographic)
            return MathF.Abs(c.X) - radius <= halfSize.X && MathF.Abs(c.Y) - radius <= halfSize.Y;
        return MathF.Abs(c.X) * sideX.X + c.Z * sideX.Y <= radius
               && MathF.Abs(c.Y) * sideY.X + c.Z * sideY.Y <= radius;
    }
}
