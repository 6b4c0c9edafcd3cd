using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.sound;

namespace CargoRun.driving;

/// <summary>The two-tone horn a traffic vehicle sounds as it pulls away, played on the scene's sound pool.</summary>
public static class TrafficHorn
{
    public const string ClipName = "horn";
    private const int Rate = 44100;

    /// <summary>One clip serves every scene; it carries the audio backend's data, so each running game makes its own.</summary>
    public static AudioClip Clip => Runtime.Current.Get<Made>().Clip;

    /// <summary>Adds the horn to the scene's sound pool once.</summary>
    public static void Register()
    {
        var system = MicroSoundSystem.Instance;
        if (system != null && !system.Clips.ContainsKey(ClipName)) system.AddClips([Clip]);
    }

    /// <summary>Sounds the horn; false when the scene has no sound pool, every source is busy or the horn is not registered.</summary>
    public static bool Sound() => MicroSoundSystem.Instance?.Play(ClipName) ?? false;

    /// <summary>Two reedy tones a minor third apart, 0.6 s with a soft attack and release.</summary>
    private static float[] Synthesise()
    {
        int n = (int)(Rate * 0.6f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float v = Reed(t, 370f) + Reed(t, 440f);
            float envelope = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (0.6f - t) / 0.12f);
            s[i] = 0.28f * v * envelope;
        }
        return s;
    }

    // A few odd harmonics: a square-ish, horn-like tone without aliasing.
    private static float Reed(float t, float hz)
    {
        float p = 2f * MathF.PI * hz * t;
        return MathF.Sin(p) + 0.33f * MathF.Sin(3f * p) + 0.2f * MathF.Sin(5f * p);
    }

    private sealed class Made
    {
        public readonly AudioClip Clip = new(ClipName, Synthesise(), Rate);
    }
}
