using System.Numerics;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// The one place where the left-handed game world meets raylib's right-handed space:
/// a reflection of z, applied to points, rotations and whole matrices.
/// </summary>
static class RaylibSpace
{
    static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRl(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>F·M·F of a row-vector System.Numerics matrix, transposed into raylib's column layout.</summary>
    public static Matrix4x4 ModelToRl(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Flip * localToWorld * Flip);
}
