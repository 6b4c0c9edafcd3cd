using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.runtime;

namespace CargoRun.sound;

/// <summary>Plays short clips by name on a small pool of audio sources, so effects can overlap.</summary>
public sealed class MicroSoundSystem : Behaviour
{
    public AudioSource[] AudioSources = [];
    public AudioClip[] AudioClips = [];
    public readonly Dictionary<string, AudioClip> Clips = [];

    public static MicroSoundSystem? Instance
    {
        get
        {
            ref MicroSoundSystem? instance = ref SceneInstance<MicroSoundSystem>.Cached;
            if (SceneSingleton.Refresh(ref instance, "Could not locate an MicroSoundSystem object. You have to have exactly one MicroSoundSystem in the scene."))
            {
                instance.Initialize();
            }

            return instance;
        }
    }

    public void Initialize()
    {
        Log.Info("INITIALIZATION");
        AddClips(AudioClips);
    }

    /// <summary>Registers clips by name; of two clips with one name the first stays.</summary>
    public void AddClips(IEnumerable<AudioClip> clips)
    {
        foreach (AudioClip clip in clips)
        {
            Log.Info("Adding " + clip.Name);
            Clips.TryAdd(clip.Name, clip);
        }
    }

    /// <summary>The first source that is not playing, if any.</summary>
    public AudioSource? GetAudioSource()
    {
        foreach (AudioSource source in AudioSources)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }

    /// <summary>Plays a clip once on a free source; false when every source is busy or the name is unknown.</summary>
    public bool Play(string clipName)
    {
        AudioSource? source = GetAudioSource();
        if (source == null || !Clips.TryGetValue(clipName, out AudioClip? clip))
        {
            return false;
        }

        source.Loop = false;
        source.Clip = clip;
        source.Play();
        return true;
    }

    protected override void Start()
    {
        SceneInstance<MicroSoundSystem>.Cached = this;
        Initialize();
    }
}
