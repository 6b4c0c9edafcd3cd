using CargoRun.Engine.Audio;

namespace CargoRun.animation;

/// <summary>Fades an audio source's volume; the approach speeds up and lands within 1/<see cref="SpeedKeyFrame.Speed"/> seconds.</summary>
public sealed class MusicFade : SpeedKeyFrame
{
    public const float MinArrivalDistance = 0.01f;

    public AudioSource Audio;
    public float Target;

    public MusicFade(int id, AudioSource a, float target, float speed)
        : base(id, speed)
    {
        Audio = a;
        Target = target;
    }

    public override bool IsEqual(object other) => other is MusicFade m && m.Audio == Audio;

    private protected override bool Advance()
    {
        // A source's volume stays within 0..1, so a target outside that range is never reached.
        Audio.Volume = Approach.Step(Audio.Volume, Target, Elapsed, MinArrivalDistance, out bool arrived, 0f, 1f);
        return !arrived;
    }
}
