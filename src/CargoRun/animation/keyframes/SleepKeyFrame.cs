using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Waits <see cref="Duration"/> seconds of frame time; a sum equal to the duration still waits.</summary>
public sealed class SleepKeyFrame : IAnimateKeyFrame
{
    public float Duration;
    public float Elapsed;
    public int Id;

    public SleepKeyFrame(int id, float dur)
    {
        Id = id;
        Duration = dur;
    }

    public void Start() => Elapsed = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime;
        return Elapsed <= Duration;
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;
}
