/*
 * Tells a touch's first move from later ones and marks its release.
 */
namespace CargoRun.input;

public enum FingerState
{
    Disabled = -1,
    Idle = 0,
    FingerDown = 1,
    Ended = 2,
    FingerMove = 3,
}
