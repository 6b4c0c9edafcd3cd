/*
 * Holds samples with their rate, which together give the length: 22050 samples at 44100 last 0.5
 * seconds.
 */
namespace CargoRun.Engine.Audio;

/// <summary>Mono samples made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels => 1;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>
    /// The raylib backend caches its native copy here and clears it on release; null makes it load
    /// again.
    /// </summary>
    public object? BackendData;

    public override string ToString() => Name;
}
