/*
 * Bit flags selecting what a CameraSettings keyframe writes to its camera.
 */
namespace CargoRun.animation;

[Flags]
public enum CameraSettingsFlags
{
    Fov = 1,
    Position = 2,
    Rotation = 4,
    Scale = 8,
    /// <summary>
    /// CameraSettings.Update does not test this bit.
    /// </summary>
    TurnOffAutoCam = 16,
}
