using CargoRun.Engine.Core;

namespace CargoRun.animation;

/// <summary>
/// Waits a number of seconds of frame time. Waits drive nothing, so none replaces another and
/// several may run side by side with one id.
/// </summary>
public abstract class WaitKeyFrame : IAnimateKeyFrame
{
    public int Id;

    private protected WaitKeyFrame(int id) => Id = id;

    /// <summary>The seconds waited so far, kept in the kind's own field.</summary>
    private protected abstract ref float Waited { get; }

    public void Start() => Waited = 0f;

    public void Stop()
    {
    }

    public bool Update()
    {
        Waited += GameTime.DeltaTime;
        return IsWaiting(Waited);
    }

    public bool IsEqual(object other) => false;

    public int GetId() => Id;

    /// <summary>Whether the kind still waits after <paramref name="waited"/> seconds.</summary>
    private protected abstract bool IsWaiting(float waited);
}
