/*
 * Combinable bits for sprite playback; EVENT_ONCE is zero, so HasFlag reports it as set on any
 * value.
 */
namespace CargoRun.animation;

[Flags]
public enum AnimationFlags
{
    EVENT_ONCE = 0,
    EVENT_LOOP = 1,
    EVENT_HIDE_AFTER_STOPPED = 2,
    EVENT_DONT_STOP_WAV = 4,
    EVENT_PING_PONG = 8,
    EVENT_REWIND = 16,
    EVENT_REVERSE = 4096,
}
