/*
 * Tests how the sound pool picks a source and a clip, and how its shared instance is found. Each
 * test builds its own pool in a bare scene; the system gets ready either on the first frame or
 * when Instance first finds it.
 */
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.sound;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Sound;

public class MicroSoundSystemTests : SceneTest
{
    /// <summary>
    /// The samples are all zero; only the length matters, as it decides how long a source stays
    /// busy. 0.1 seconds gives 4410 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(44100 * seconds)]);

    /// <summary>
    /// Sources and clips are assigned after the component is added, so callers must run a step or
    /// read Instance before playing.
    /// </summary>
    private static MicroSoundSystem Pool(int sources, params AudioClip[] clips)
    {
        var go = new SceneObject("sounds");
        MicroSoundSystem system = go.AddComponent<MicroSoundSystem>();
        system.AudioSources = [.. Enumerable.Range(0, sources).Select(_ => go.AddComponent<AudioSource>())];
        system.AudioClips = clips;
        return system;
    }

    [Fact]
    public void Play_takes_the_first_free_source_and_overlaps_until_the_pool_is_busy()
    {
        MicroSoundSystem system = Pool(2, Clip("click"), Clip("chime"));
        Step();
        Assert.True(system.Play("click"));
        Assert.True(system.Play("chime"));
        Assert.Equal(["click", "chime"], system.AudioSources.Select(s => s.Clip!.Name));

        // Both one-second clips are still running, so a third sound is refused rather than taking
        // over a busy source.
        Assert.False(system.Play("click"));
        Assert.Null(system.GetAudioSource());
        Assert.All(system.AudioSources, s => Assert.True(s.IsPlaying, "nothing is cut off"));
        Assert.Equal("chime", system.AudioSources[1].Clip!.Name);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_of_two_clips_with_one_name_the_first_plays()
    {
        AudioClip first = Clip("click", 0.1f);
        MicroSoundSystem system = Pool(1, first, Clip("click", 2f));
        List<string> lines = CaptureLog();
        Step();

        // The second clip of the same name is logged as well, so the log alone does not tell which
        // one will play.
        Assert.Equal(["INITIALIZATION", "Adding click", "Adding click"], lines);
        Assert.False(system.Play("whoosh"));
        Assert.False(system.AudioSources[0].IsPlaying);
        Assert.True(system.Play("click"));
        // Compared by reference, since both clips carry the name "click".
        Assert.Same(first, system.AudioSources[0].Clip);
        Assert.False(system.AudioSources[0].Loop);
    }

    [Fact]
    public void Instance_initialises_a_found_system_once_and_logs_when_there_is_none()
    {
        List<string> lines = CaptureLog();
        Assert.Null(MicroSoundSystem.Instance);
        Assert.Contains("Could not locate an MicroSoundSystem object. You have to have exactly one MicroSoundSystem in the scene.", lines);

        MicroSoundSystem system = Pool(1, Clip("tick"));
        // The earlier failed lookup must not stick: a system added afterwards is found, and the
        // second read must not initialise it again.
        Assert.Same(system, MicroSoundSystem.Instance);
        Assert.Same(system, MicroSoundSystem.Instance);
        Assert.Single(lines, l => l == "INITIALIZATION");
        Assert.True(system.Play("tick"));
    }
}
