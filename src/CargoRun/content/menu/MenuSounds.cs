using CargoRun.Engine.Audio;

namespace CargoRun.content.menu;

/// <summary>The menu's short effects, made from a few tones and noise.</summary>
public static class MenuSounds
{
    private const int Rate = 22050;

    public static AudioClip Click() => Tone("click", 1200f, 0.05f, 0f);

    public static AudioClip Next() => Tone("next", 660f, 0.12f, 300f);

    public static AudioClip Previous() => Tone("prev", 660f, 0.12f, -300f);

    public static AudioClip CameraMove() => Noise("whoosh", 0.8f, 11);

    public static AudioClip Shutter() => Noise("shutter", 1.2f, 23);

    /// <summary>A decaying tone whose pitch slides by <paramref name="slide"/> Hz over its length.</summary>
    private static AudioClip Tone(string name, float hz, float seconds, float slide)
    {
        var s = new float[(int)(Rate * seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (hz + slide * t) / Rate;
            s[i] = (float)Math.Sin(phase) * 0.4f * (1f - t);
        }

        return new AudioClip(name, s, Rate);
    }

    /// <summary>Filtered noise that swells and fades; seeded, so every run sounds the same.</summary>
    private static AudioClip Noise(string name, float seconds, uint seed)
    {
        var s = new float[(int)(Rate * seconds)];
        uint x = seed;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float white = (x / (float)uint.MaxValue) * 2f - 1f;
            low += (white - low) * 0.08f;
            float t = (float)i / s.Length;
            s[i] = low * 0.8f * MathF.Sin(MathF.PI * t);
        }

        return new AudioClip(name, s, Rate);
    }
}
