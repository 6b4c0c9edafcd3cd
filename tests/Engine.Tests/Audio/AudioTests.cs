/*
 * Checks the audio sources against the null backend, where no device plays and a clip's end
 * follows from the frames stepped, and checks the WAV encoder through Raylib's own reader. The
 * playback tests build speakers with Source, start them by hand, then call Step and look at
 * IsPlaying. A default step is a sixtieth of a second, so the frame counts are the clock.
 */
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.TestSupport;
using Raylib_cs;

namespace CargoRun.Engine.Tests.Audio;

public sealed class AudioTests : SceneTest
{
    /// <summary>
    /// The samples stay at zero because the tests use just the length: Tone(0.5f) holds 22050 of
    /// them, half a second at 44100 a second.
    /// </summary>
    private static AudioClip Tone(float seconds) => new("tone", new float[(int)(44100 * seconds)]);

    private static AudioSource Source(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        // Playback must begin with the test's own Play call, or the frame counts would not measure
        // from it.
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        s.Pitch = pitch;
        return s;
    }

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_and_a_loop_until_stopped()
    {
        Assert.IsType<NullAudioBackend>(FrameLoop.Audio);
        var once = Source(Tone(0.5f));
        var faster = Source(Tone(0.5f), pitch: 2f);
        var loop = Source(Tone(0.25f), loop: true);
        once.Play();
        faster.Play();
        loop.Play();

        Step(12);     // 0.2 s
        Assert.True(once.IsPlaying && faster.IsPlaying && loop.IsPlaying);
        Step(6);      // 0.3 s: the double-speed clip is done
        Assert.True(once.IsPlaying);
        Assert.False(faster.IsPlaying);
        Step(13);     // past 0.5 s
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // Two more seconds are eight rounds of the quarter-second clip, so Time has to wrap to
        // stay within its length.
        Step(120);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.25f);
        loop.Stop();
        Step(1);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void The_paused_listener_holds_sources_that_do_not_ignore_it()
    {
        var held = Source(Tone(0.2f));
        var free = Source(Tone(0.2f));
        free.IgnoreListenerPause = true;
        held.Play();
        free.Play();
        AudioListener.Pause = true;
        // Half a second is well past the 0.2 s clip, so a source still playing can only have been
        // held.
        Step(30);
        Assert.True(held.IsPlaying);
        Assert.False(free.IsPlaying);
        AudioListener.Pause = false;
        Step(30);
        Assert.False(held.IsPlaying);
    }

    [Fact]
    public void Synthesised_samples_become_a_wave_Raylib_reads()
    {
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.1f);
        var bytes = new byte[WavEncoder.EncodedSize(samples.Length)];
        WavEncoder.Encode(samples, 22050, bytes);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            Assert.Equal((uint)samples.Length, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(1u, wave.Channels);
            unsafe
            {
                var pcm = (short*)wave.Data;
                // Sample 15 is sin(1.5), about 0.9975, which scales and rounds to 32685 as a
                // 16-bit value.
                Assert.Equal((short)MathF.Round(samples[15] * short.MaxValue), pcm[15]);
            }
        }
        finally
        {
            // The wave's samples live in native memory that the garbage collector does not free,
            // hence the finally.
            Raylib.UnloadWave(wave);
        }
    }
}
