using CargoRun.Engine.Core;

namespace CargoRun.Engine.Audio;

/// <summary>
/// The global listener: its volume mutes or restores every source; a master level and one level
/// per channel scale the sources beneath it.
/// </summary>
public static class AudioListener
{
    public const int Channels = 4;

    private sealed class Levels
    {
        public readonly float[] Channel = [1f, 1f, 1f, 1f];
        public float Volume = 1f;
        public float Master = 1f;
        public bool Pause;
    }

    private static Levels S => Runtime.Current.Get<Levels>();

    public static float Volume
    {
        get => S.Volume;
        set => S.Volume = value;
    }

    /// <summary>The player's master level, 0–1, under the on/off <see cref="Volume"/>.</summary>
    public static float Master
    {
        get => S.Master;
        set => S.Master = value;
    }

    /// <summary>Pauses every source that does not ignore the listener pause.</summary>
    public static bool Pause
    {
        get => S.Pause;
        set => S.Pause = value;
    }

    public static float ChannelVolume(int channel) => S.Channel[channel];

    public static void SetChannelVolume(int channel, float volume) => S.Channel[channel] = Math.Clamp(volume, 0f, 1f);
}
