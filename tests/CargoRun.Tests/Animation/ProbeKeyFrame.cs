using CargoRun.animation;

namespace CargoRun.Tests.Animation;

/// <summary>A keyframe that records its calls and completes after a given number of updates.</summary>
internal sealed class ProbeKeyFrame(int id, List<string> log, int updates = 1, object? drives = null) : IAnimateKeyFrame
{
    private int left;

    public string Name { get; init; } = "k" + id;

    /// <summary>Keyframes that drive the same object replace each other.</summary>
    public object? Drives { get; } = drives;

    public void Start()
    {
        left = updates;
        log.Add(Name + ".Start");
    }

    public void Stop() => log.Add(Name + ".Stop");

    public bool Update()
    {
        log.Add(Name + ".Update");
        return --left > 0;
    }

    public bool IsEqual(object other) => Drives != null && other is ProbeKeyFrame p && p.Drives == Drives;

    public int GetId() => id;
}
