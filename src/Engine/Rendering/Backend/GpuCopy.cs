namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// The GPU copy of a CPU resource, kept in the resource's backend slot. It lives until the next
/// scene load or the window's close frees it; a resource drawn again uploads afresh.
/// </summary>
abstract class GpuCopy
{
    /// <summary>The source version last sent; none yet while it is <see cref="int.MinValue"/>.</summary>
    protected int version = int.MinValue;
    bool tracked;

    /// <summary>Groups the draws of one copy (see <see cref="DrawKeys"/>); copies are made on the render thread.</summary>
    public int DrawKey { get; } = DrawKeys.Next();

    /// <summary>The copy in <paramref name="slot"/>, made on first use and tracked for the current window.</summary>
    protected static T In<T>(ref object? slot) where T : GpuCopy, new()
    {
        if (slot is not T copy)
        {
            copy = new T();
            slot = copy;
        }
        if (!copy.tracked)
        {
            GpuResources.Current.Track(copy.Forget);
            copy.tracked = true;
        }
        return copy;
    }

    /// <summary>Frees what the GPU holds.</summary>
    protected abstract void Release();

    void Forget()
    {
        Release();
        version = int.MinValue;
        tracked = false;
    }
}
