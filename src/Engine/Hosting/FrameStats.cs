namespace CargoRun.Engine.Hosting;

/// <summary>A fixed ring of timing samples (milliseconds); recording allocates nothing.</summary>
public sealed class FrameStats
{
    private readonly float[] samples;
    private int count;
    private int next;

    public FrameStats(int capacity = 1 << 16) => samples = new float[capacity];

    public int Count => count;

    public void Add(float ms)
    {
        samples[next] = ms;
        next = (next + 1) % samples.Length;
        if (count < samples.Length) count++;
    }

    public void Clear()
    {
        count = 0;
        next = 0;
    }

    /// <summary>The value below which the given fraction of samples lie (0.5 = median).</summary>
    public float Percentile(float fraction)
    {
        if (count == 0) return 0f;
        var copy = new float[count];
        Array.Copy(samples, copy, count);
        Array.Sort(copy);
        int i = (int)Math.Ceiling(fraction * count) - 1;
        return copy[Math.Clamp(i, 0, count - 1)];
    }
}
