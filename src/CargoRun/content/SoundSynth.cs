namespace CargoRun.content;

/// <summary>Sample generators for the game's sound set, mono float samples in [-1, 1].</summary>
static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// A diesel-like hum: a whole number of cycles of every partial fits the buffer, so it loops
    /// without a click; the source's pitch follows the engine speed.
    /// </summary>
    public static float[] EngineLoop(float seconds = 1f, int fundamentalHz = 55)
    {
        int n = (int)(SampleRate * seconds);
        var s = new float[n];
        // Partials and the firing pulse are integer multiples of 1/seconds, so the buffer is periodic.
        float cyclesPerBuffer = fundamentalHz * seconds;
        for (int i = 0; i < n; i++)
        {
            float phase = 2 * MathF.PI * cyclesPerBuffer * i / n;
            float v = 0.55f * MathF.Sin(phase) + 0.25f * MathF.Sin(2 * phase + 0.3f)
                    + 0.12f * MathF.Sin(3 * phase + 1.1f) + 0.08f * MathF.Sin(5 * phase);
            float pulse = 0.75f + 0.25f * MathF.Sin(phase * 0.5f) * MathF.Sin(phase * 0.5f);
            s[i] = 0.8f * v * pulse;
        }
        return s;
    }

    public static float[] Click() => Tone(seconds: 0.05f, hz: 1800, decay: 90f, noise: 0.35f, seed: 11);

    public static float[] NextTick() => Tone(seconds: 0.06f, hz: 1320, decay: 70f, noise: 0.1f, seed: 12);

    public static float[] PreviousTick() => Tone(seconds: 0.06f, hz: 990, decay: 70f, noise: 0.1f, seed: 13);

    /// <summary>Two bell tones a fifth apart, the second a little later.</summary>
    public static float[] PopupChime()
    {
        int n = (int)(SampleRate * 0.7f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float a = MathF.Exp(-t * 6f) * (MathF.Sin(2 * MathF.PI * 880 * t) + 0.3f * MathF.Sin(2 * MathF.PI * 1760 * t));
            float t2 = t - 0.09f;
            float b = t2 < 0 ? 0 : MathF.Exp(-t2 * 5f) * (MathF.Sin(2 * MathF.PI * 1318.5f * t2) + 0.25f * MathF.Sin(2 * MathF.PI * 2637 * t2));
            s[i] = 0.4f * (a + b) * Attack(t, 0.004f);
        }
        return s;
    }

    /// <summary>A short falling "bonk": a tone sliding down a fifth over a soft knock.</summary>
    public static float[] ItemLost()
    {
        int n = (int)(SampleRate * 0.28f);
        var s = new float[n];
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            phase += 2 * MathF.PI * (620f - 660f * t) / SampleRate;
            float knock = MathF.Sin(2 * MathF.PI * 140f * t) * MathF.Exp(-t * 30f);
            s[i] = (0.45f * MathF.Sin(phase) * MathF.Exp(-t * 9f) + 0.35f * knock) * Attack(t, 0.003f);
        }
        return s;
    }

    /// <summary>A rising major arpeggio ending on a held octave: the level is cleared.</summary>
    public static float[] WinChime()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float gap = 0.11f;
        int n = (int)(SampleRate * 1.1f);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float v = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                float tk = t - k * gap;
                if (tk < 0) break;
                float decay = k == notes.Length - 1 ? 3.5f : 9f;
                v += MathF.Exp(-tk * decay) * (MathF.Sin(2 * MathF.PI * notes[k] * tk) + 0.2f * MathF.Sin(4 * MathF.PI * notes[k] * tk)) * Attack(tk, 0.004f);
            }
            s[i] = 0.3f * v;
        }
        return s;
    }

    /// <summary>Low-passed noise with a thump, decaying over half a second.</summary>
    public static float[] Crash()
    {
        int n = (int)(SampleRate * 0.8f);
        var s = new float[n];
        var noise = new Noise(21);
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            low += 0.12f * (noise.Next() - low);
            float thump = MathF.Sin(2 * MathF.PI * (70 - 30 * t) * t) * MathF.Exp(-t * 9f);
            s[i] = Math.Clamp((1.8f * low * MathF.Exp(-t * 5f) + 0.7f * thump) * Attack(t, 0.002f), -1f, 1f);
        }
        return s;
    }

    /// <summary>A camera shutter: two short clicks 70 ms apart.</summary>
    public static float[] Shutter()
    {
        int n = (int)(SampleRate * 0.16f);
        var s = new float[n];
        var noise = new Noise(31);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float first = MathF.Exp(-t * 120f);
            float t2 = t - 0.07f;
            float second = t2 < 0 ? 0 : 0.8f * MathF.Exp(-t2 * 100f);
            s[i] = 0.7f * noise.Next() * (first + second);
        }
        return s;
    }

    /// <summary>Noise swelling and fading through a sweeping band.</summary>
    public static float[] Whoosh()
    {
        int n = (int)(SampleRate * 0.45f);
        var s = new float[n];
        var noise = new Noise(41);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            float k = 0.02f + 0.25f * u;            // the band rises through the sweep
            low += k * (noise.Next() - low);
            band += k * (low - band);
            float envelope = MathF.Sin(MathF.PI * u);
            s[i] = Math.Clamp(3.5f * (low - band) * envelope * envelope, -1f, 1f);
        }
        return s;
    }

    static float[] Tone(float seconds, float hz, float decay, float noise, int seed)
    {
        int n = (int)(SampleRate * seconds);
        var s = new float[n];
        var rnd = new Noise(seed);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float v = (1 - noise) * MathF.Sin(2 * MathF.PI * hz * t) + noise * rnd.Next();
            s[i] = 0.6f * v * MathF.Exp(-t * decay) * Attack(t, 0.001f);
        }
        return s;
    }

    static float Attack(float t, float length) => t >= length ? 1f : t / length;

    /// <summary>Deterministic white noise, so every run sounds the same.</summary>
    struct Noise(int seed)
    {
        uint state = (uint)seed * 2654435761u + 1;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
