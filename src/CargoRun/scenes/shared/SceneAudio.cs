using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;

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
}
