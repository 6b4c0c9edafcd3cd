namespace CargoRun.Engine.Audio;

/// <summary>What plays the sources; called once per frame.</summary>
public interface IAudioBackend
{
    void Update(float unscaledDt);
}

/// <summary>No device: sources keep their playing state and the game runs silent.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Update(float unscaledDt)
    {
        var all = AudioSource.All;
        for (int i = 0; i < all.Count; i++) all[i].Advance(unscaledDt);
    }
}
