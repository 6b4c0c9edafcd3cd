using CargoRun.Engine.Audio;

namespace CargoRun.animation;

/// <summary>Fades an audio source's volume towards <see cref="ApproachKeyFrame.Target"/>.</summary>
public sealed class MusicFade : ApproachKeyFrame
{
    public const float MinArrivalDistance = 0.01f;

    public AudioSource Audio;

    public MusicFade(int id, AudioSource a, float target, float speed)
        : base(id, target, speed) => Audio = a;

    public override bool IsEqual(object other) => other is MusicFade m && m.Audio == Audio;

    private protected override float Value { get => Audio.Volume; set => Audio.Volume = value; }

    private protected override float Arrival => MinArrivalDistance;

    // A source's volume stays within 0..1, so a target outside that range is never reached.
    private protected override float Limit(float value) => Math.Clamp(value, 0f, 1f);
}
