using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// A keyframe whose <see cref="Elapsed"/> grows by frame time × <see cref="Speed"/> each frame
/// until the value it drives arrives.
/// </summary>
public abstract class SpeedKeyFrame : IAnimateKeyFrame
{
    public float Speed;
    public float Elapsed;
    public int Id;

    private protected SpeedKeyFrame(int id, float speed)
    {
        Id = id;
        Speed = speed;
    }

    public void Start()
    {
        Elapsed = 0f;
        Begin();
    }

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        return Advance();
    }

    public abstract bool IsEqual(object other);

    public int GetId() => Id;

    /// <summary>Takes what the run starts from; <see cref="Elapsed"/> is already 0.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Drives the value one step after <see cref="Elapsed"/> grew; false once it arrived.</summary>
    private protected abstract bool Advance();
}
