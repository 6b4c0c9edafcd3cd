/*
 * Builds and takes apart rotations on top of System.Numerics quaternions, with angles in degrees
 * at the interface and radians inside. ToEuler reads the few rotation matrix entries it needs
 * straight from the quaternion, and LookRotation goes the other way, from three perpendicular axes
 * to a matrix to a quaternion. RotateTowards relies on Angle to turn a step in degrees into an
 * interpolation fraction.
 */
using System.Numerics;

namespace CargoRun.Engine.Mathematics;

/// <summary>Rotations in the world's convention: Euler degrees applied Z, then X, then Y.</summary>
public static class Quaternionx
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) that <see cref="Euler(Vector3)"/> maps back to q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m12 = 2f * (y * z - x * w);
        // This matrix entry is minus the sine of the pitch; rounding can push it just past 1,
        // where Asin would return NaN.
        float sinPitch = Mathx.Clamp(-m12, -1f, 1f);
        float pitch, yaw, roll;
        // Beyond about 89.7 degrees of pitch the entries used for yaw and roll below are close to
        // zero, so their ratios are unreliable.
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Gimbal lock: fold roll into yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            float m00 = 1f - 2f * (y * y + z * z);
            float m20 = 2f * (x * z - y * w);
            // Only yaw and roll combined can be recovered here: Euler(90, 30, 10) comes back as
            // (90, 20, 0), the same rotation.
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            float m02 = 2f * (x * z + y * w);
            float m22 = 1f - 2f * (x * x + y * y);
            float m10 = 2f * (x * y + z * w);
            float m11 = 1f - 2f * (x * x + z * z);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        return new Vector3(
            Mathx.NormalizeAngle(pitch * Mathx.Rad2Deg),
            Mathx.NormalizeAngle(yaw * Mathx.Rad2Deg),
            Mathx.NormalizeAngle(roll * Mathx.Rad2Deg));
    }

    public static Quaternion AngleAxis(float deg, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), deg * Mathx.Deg2Rad);

    /// <summary>Rotation whose +Z looks along forward with +Y as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Up is parallel to forward or zero, so it gives no sideways direction; world Y replaces
        // it, or world X when forward itself is nearly vertical.
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where local X, Y and Z end up.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, hence the absolute value; the
        // result lies in 0..180.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDeg)
    {
        float angle = Angle(from, to);
        // With 90 degrees between them and a limit of 30, the fraction is 1/3; within the limit
        // the target is returned exactly, without overshoot.
        return angle <= maxDeg || angle == 0f ? to : Quaternion.Slerp(from, to, maxDeg / angle);
    }
}
