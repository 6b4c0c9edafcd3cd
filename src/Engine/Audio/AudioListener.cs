using CargoRun.Engine.Core;

namespace CargoRun.Engine.Audio;

/// <summary>The global listener: its volume mutes or restores every source.</summary>
public static class AudioListener
{
    static AudioListener() => StaticState.Register(() =>
    {
        Volume = 1f;
        Pause = false;
    });

    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every source that does not ignore the listener pause.</summary>
    public static bool Pause { get; set; }
}
