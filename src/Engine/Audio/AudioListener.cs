using CargoRun.Engine.Core;

namespace CargoRun.Engine.Audio;

/// <summary>
/// The global listener: its volume mutes or restores every source; a master level and one level
/// per channel scale the sources beneath it.
/// </summary>
public static class AudioListener
{
    public const int Channels = 4;

    private static readonly float[] channelVolume = [1f, 1f, 1f, 1f];

    static AudioListener() => StaticState.Register(() =>
    {
        Volume = 1f;
        Master = 1f;
        Array.Fill(channelVolume, 1f);
        Pause = false;
    });

    public static float Volume { get; set; } = 1f;

    /// <summary>The player's master level, 0–1, under the on/off <see cref="Volume"/>.</summary>
    public static float Master { get; set; } = 1f;

    /// <summary>Pauses every source that does not ignore the listener pause.</summary>
    public static bool Pause { get; set; }

    public static float ChannelVolume(int channel) => channelVolume[channel];

    public static void SetChannelVolume(int channel, float volume) => channelVolume[channel] = Math.Clamp(volume, 0f, 1f);
}
