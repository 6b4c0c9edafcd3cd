/*
 * Writes a stored set of camera values in a single Update call, which then returns false to report
 * completion. Flags decides which of the field of view and the local position, rotation and scale
 * are written; a value without its flag is ignored and the camera keeps its own.
 */
using System.Numerics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Applies the flagged camera settings once, in its first update.</summary>
public sealed class CameraSettings : IAnimateKeyFrame
{
    public Camera Cam;
    public float Fov;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    /// <summary>
    /// Flags combine with bitwise or: Fov | Rotation is 5, which writes the field of view and the
    /// rotation only.
    /// </summary>
    public CameraSettingsFlags Flags;
    public int Id;

    public CameraSettings(int id, Camera cam, float fov, Vector3 pos, Quaternion rot, Vector3 scale, CameraSettingsFlags flags)
    {
        Id = id;
        Cam = cam;
        Fov = fov;
        Position = pos;
        Rotation = rot;
        Scale = scale;
        Flags = flags;
    }

    /// <summary>
    /// Nothing is applied here; the camera stays unchanged until Update.
    /// </summary>
    public void Start()
    {
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        if ((Flags & CameraSettingsFlags.Fov) != 0)
        {
            Cam.FieldOfView = Fov;
        }

        if ((Flags & CameraSettingsFlags.Position) != 0)
        {
            Cam.Transform.LocalPosition = Position;
        }

        if ((Flags & CameraSettingsFlags.Rotation) != 0)
        {
            Cam.Transform.LocalRotation = Rotation;
        }

        if ((Flags & CameraSettingsFlags.Scale) != 0)
        {
            Cam.Transform.LocalScale = Scale;
        }

        return false;
    }

    /// <summary>Any newer camera set-up replaces a pending one, whatever its camera.</summary>
    public bool IsEqual(object other) => other is CameraSettings;

    public int GetId() => Id;
}
