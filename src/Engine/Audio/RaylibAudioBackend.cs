using CargoRun.Engine.Core;
using Raylib_cs;

namespace CargoRun.Engine.Audio;

/// <summary>
/// Plays the sources on the raylib audio device. The sources keep their own playing state (as
/// the null backend does); this follows it: one voice per playing source, a sound alias for a
/// one-shot, a music stream for a loop (raylib sounds cannot loop seamlessly).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly List<Voice> playing = [];
    readonly List<Voice> made = [];
    readonly List<AudioClip> loaded = [];

    RaylibAudioBackend() { }

    /// <summary>The device backend, or the null one (with a log line) when no device opens.</summary>
    public static IAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Info("no audio device: the game runs silent");
        return new NullAudioBackend();
    }

    public void Update(float unscaledDt)
    {
        var all = AudioSource.All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            s.Advance(unscaledDt);
            if (!s.IsPlaying) continue;
            if (s.BackendData is not Voice v)
            {
                v = new Voice(s);
                s.BackendData = v;
                made.Add(v);
            }
            if (!v.Playing)
            {
                v.Playing = true;
                playing.Add(v);
            }
        }
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var v = playing[i];
            if (v.Follow(loaded)) continue;
            v.Playing = false;
            playing.RemoveAt(i);
            if (!v.Source.IsAlive)
            {
                v.Unbind();
                made.Remove(v);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in made) v.Unbind();
        made.Clear();
        playing.Clear();
        foreach (var c in loaded) ((ClipData)c.BackendData!).Release(c);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A clip's samples as a WAV image in native memory (streams read it while they play) and its base sound.</summary>
    sealed class ClipData
    {
        public byte* Wav;
        public int Length;
        public Sound Sound;

        public static ClipData For(AudioClip clip, List<AudioClip> loaded)
        {
            if (clip.BackendData is ClipData d) return d;
            d = new ClipData { Length = WavEncoder.EncodedSize(clip.Samples.Length) };
            d.Wav = (byte*)Raylib.MemAlloc((uint)d.Length);
            WavEncoder.Encode(clip.Samples, clip.SampleRate, new Span<byte>(d.Wav, d.Length));
            Wave wave;
            fixed (byte* type = ".wav"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, d.Wav, d.Length);
            d.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clip.BackendData = d;
            loaded.Add(clip);
            return d;
        }

        public void Release(AudioClip clip)
        {
            Raylib.UnloadSound(Sound);
            Raylib.MemFree(Wav);
            clip.BackendData = null;
        }
    }

    /// <summary>
    /// What one source plays, kept with the source so that playing again reuses the device handles;
    /// they are rebound when the source changes clip or loop mode.
    /// </summary>
    sealed class Voice(AudioSource source)
    {
        AudioClip? clip;
        bool loop;
        Sound alias;
        Music music;
        int playVersion = -1;
        bool paused;
        float volume = -1f, pitch = -1f;

        public AudioSource Source { get; } = source;

        public bool Playing { get; set; }

        /// <summary>Brings the device in line with the source; false once it no longer plays.</summary>
        public bool Follow(List<AudioClip> loaded)
        {
            var s = Source;
            if (!s.IsAlive || !s.IsPlaying || s.Clip == null)
            {
                Stop();
                return false;
            }
            if (s.Clip != clip || s.Loop != loop) Bind(s.Clip, s.Loop, loaded);
            if (playVersion != s.PlayVersion)
            {
                playVersion = s.PlayVersion;
                if (loop) Raylib.PlayMusicStream(music);
                else Raylib.PlaySound(alias);
                paused = false;
            }
            bool wantPaused = s.IsPaused || (AudioListener.Pause && !s.IgnoreListenerPause);
            if (wantPaused != paused)
            {
                paused = wantPaused;
                if (loop) { if (paused) Raylib.PauseMusicStream(music); else Raylib.ResumeMusicStream(music); }
                else if (paused)
                {
                    Raylib.PauseSound(alias);
                }
                else
                {
                    Raylib.ResumeSound(alias);
                }
            }
            float v = s.EffectiveVolume, p = MathF.Max(s.Pitch, 0.01f);
            if (v != volume || p != pitch)
            {
                volume = v;
                pitch = p;
                if (loop) { Raylib.SetMusicVolume(music, v); Raylib.SetMusicPitch(music, p); }
                else { Raylib.SetSoundVolume(alias, v); Raylib.SetSoundPitch(alias, p); }
            }
            if (loop) Raylib.UpdateMusicStream(music);
            return true;
        }

        void Bind(AudioClip newClip, bool newLoop, List<AudioClip> loaded)
        {
            Unbind();
            var data = ClipData.For(newClip, loaded);
            clip = newClip;
            loop = newLoop;
            fixed (byte* type = ".wav"u8)
            {
                if (loop)
                {
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.Length);
                    music.Looping = true;
                }
                else
                {
                    alias = Raylib.LoadSoundAlias(data.Sound);
                }
            }
            playVersion = -1;
            volume = pitch = -1f;
        }

        void Stop()
        {
            if (clip == null) return;
            if (loop) Raylib.StopMusicStream(music);
            else Raylib.StopSound(alias);
            playVersion = -1;
        }

        public void Unbind()
        {
            if (clip == null) return;
            Stop();
            if (loop) Raylib.UnloadMusicStream(music);
            else Raylib.UnloadSoundAlias(alias);
            clip = null;
            if (Source.BackendData == this) Source.BackendData = null;
        }
    }
}
