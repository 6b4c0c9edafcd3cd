using System.Numerics;

namespace CargoRun.animation;

internal static class QuaternionAngle
{
    /// <summary>The angle in degrees of the turn from one rotation to the other.</summary>
    public static float Between(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
