namespace CargoRun.animation;

/// <summary>One thing changed over several frames, run by <see cref="Animate"/>.</summary>
public interface IAnimateKeyFrame
{
    /// <summary>(Re)initialises the running state; called once when the keyframe begins.</summary>
    void Start();

    /// <summary>Called once when the keyframe leaves the scheduler, for whatever reason.</summary>
    void Stop();

    /// <summary>Advances one frame; false once the keyframe has completed.</summary>
    bool Update();

    /// <summary>Whether <paramref name="other"/>, about to start, drives the same thing and replaces this one.</summary>
    bool IsEqual(object other);

    int GetId();
}
