using CargoRun.Engine.Core;

namespace CargoRun.Engine.Audio;

/// <summary>
/// Plays a clip. The playing state is kept here, advanced by the audio backend, so it behaves
/// like a device whether or not one exists: a clip plays for its length, a looping one until stopped.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Every awake source of the runtime, enabled or not: the mixer advances them all.
    private sealed class Sources
    {
        public readonly List<AudioSource> All = new();
    }

    internal static IReadOnlyList<AudioSource> All => Runtime.Current.Get<Sources>().All;

    public AudioClip? Clip;
    public bool Loop;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Mute;
    public bool PlayOnAwake = true;
    public bool IgnoreListenerPause;

    /// <summary>Which of the listener's channel levels applies (0 unless the game sorts its sounds).</summary>
    public int Channel;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Bumps on Play so a backend restarts the sound.</summary>
    public int PlayVersion { get; private set; }

    public object? BackendData;

    protected internal override void Awake() => Runtime.Current.Get<Sources>().All.Add(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Runtime.Current.Get<Sources>().All.Remove(this);

    public void Play()
    {
        if (Clip == null) return;
        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayVersion++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Effective gain: own volume under the listener, zero when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume * AudioListener.Volume * AudioListener.Master * AudioListener.ChannelVolume(Channel);

    /// <summary>Moves the play position as a device would; a non-looping clip ends at its length.</summary>
    internal void Advance(float unscaledDt)
    {
        if (!IsPlaying || IsPaused || Clip == null) return;
        if (AudioListener.Pause && !IgnoreListenerPause) return;
        Time += unscaledDt * MathF.Abs(Pitch);
        float len = Clip.Length;
        if (Time < len) return;
        if (Loop && len > 0f) Time %= len;
        else Stop();
    }
}
