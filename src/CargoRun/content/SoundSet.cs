using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;

namespace CargoRun.content;

/// <summary>The game's sounds, synthesised once at start-up.</summary>
public sealed class SoundSet
{
    SoundSet()
    {
        EngineLoop = Clip("engine", SoundSynth.EngineLoop());
        Click = Clip("click", SoundSynth.Click());
        PopupChime = Clip("popup", SoundSynth.PopupChime());
        Crash = Clip("crash", SoundSynth.Crash());
        Shutter = Clip("shutter", SoundSynth.Shutter());
        Whoosh = Clip("whoosh", SoundSynth.Whoosh());
        NextTick = Clip("next", SoundSynth.NextTick());
        PreviousTick = Clip("previous", SoundSynth.PreviousTick());
        ItemLost = Clip("itemlost", SoundSynth.ItemLost());
        WinChime = Clip("win", SoundSynth.WinChime());
        All = [EngineLoop, Click, PopupChime, Crash, Shutter, Whoosh, NextTick, PreviousTick, ItemLost, WinChime];
    }

    /// <summary>One set serves every scene; clips carry the audio backend's data, so each running game makes its own.</summary>
    public static SoundSet Instance => Runtime.Current.Get<Made>().Set;

    /// <summary>Loops seamlessly; its source's pitch follows the engine speed.</summary>
    public AudioClip EngineLoop { get; }
    public AudioClip Click { get; }
    public AudioClip PopupChime { get; }
    public AudioClip Crash { get; }
    public AudioClip Shutter { get; }
    public AudioClip Whoosh { get; }
    public AudioClip NextTick { get; }
    public AudioClip PreviousTick { get; }
    public AudioClip ItemLost { get; }
    public AudioClip WinChime { get; }
    public IReadOnlyList<AudioClip> All { get; }

    static AudioClip Clip(string name, float[] samples) => new(name, samples, SoundSynth.SampleRate);

    private sealed class Made
    {
        public readonly SoundSet Set = new();
    }
}
