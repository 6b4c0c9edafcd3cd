using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Waits <see cref="Delay"/> seconds of frame time; a sum equal to the delay completes it.</summary>
public sealed class DelayKeyframe : IAnimateKeyFrame
{
    public int Id;
    public float Delay;
    private float elapsed;

    public DelayKeyframe(int id, float delay)
    {
        Id = id;
        Delay = delay;
    }

    public void Start() => elapsed = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        elapsed += GameTime.DeltaTime;
        return elapsed < Delay;
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;
}
