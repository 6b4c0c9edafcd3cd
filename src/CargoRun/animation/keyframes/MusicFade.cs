using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>Fades an audio source's volume; the approach speeds up and lands within 1/<see cref="Speed"/> seconds.</summary>
public sealed class MusicFade : IAnimateKeyFrame
{
    public const float MinArrivalDistance = 0.01f;

    public AudioSource Audio;
    public float Speed;
    public float Target;
    public float Elapsed;
    public int Id;

    public MusicFade(int id, AudioSource a, float target, float speed)
    {
        Id = id;
        Audio = a;
        Target = target;
        Speed = speed;
    }

    public void Start() => Elapsed = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        Elapsed += GameTime.DeltaTime * Speed;
        // A source's volume stays within 0..1, so a target outside that range is never reached.
        Audio.Volume = Approach.Step(Audio.Volume, Target, Elapsed, MinArrivalDistance, out bool arrived, 0f, 1f);
        return !arrived;
    }

    public bool IsEqual(object other) => other is MusicFade m && m.Audio == Audio;

    public int GetId() => Id;
}
