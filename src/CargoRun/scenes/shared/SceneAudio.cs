using CargoRun.content;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.sound;

namespace CargoRun.scenes;

public static class SceneAudio
{
    /// <summary>An audio source on a new child of <paramref name="owner"/>, silent until a screen plays it.</summary>
    public static AudioSource Child(SceneObject owner, string name, AudioClip? clip, bool loop = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(owner.Transform, false);
        AudioSource source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The scene's "MicroSoundSystem" holding every named clip of the game, with
    /// <paramref name="count"/> sources on children named <paramref name="sourcePrefix"/>0, 1, ...
    /// </summary>
    public static MicroSoundSystem Pool(string sourcePrefix, int count)
    {
        var o = new SceneObject("MicroSoundSystem");
        var sources = new AudioSource[count];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = Child(o, sourcePrefix + i, null);
        }

        MicroSoundSystem pool = o.AddComponent<MicroSoundSystem>();
        pool.AudioSources = sources;
        pool.AudioClips = [.. SoundSet.Instance.All];
        return pool;
    }
}
