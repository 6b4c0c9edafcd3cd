using System.Buffers;

namespace CargoRun.Engine.Core;

/// <summary>
/// A copy of an object's component list on a pooled array, so callers may add or remove
/// components while they walk it, and activation and messages allocate nothing mid-scene.
/// </summary>
internal readonly struct ComponentSnapshot : IDisposable
{
    private readonly Component[] items;
    private readonly int count;

    public ComponentSnapshot(List<Component> components)
    {
        count = components.Count;
        items = count == 0 ? [] : ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(items);
    }

    public ReadOnlySpan<Component> Items => items.AsSpan(0, count);

    public void Dispose()
    {
        if (count == 0) return;
        Array.Clear(items, 0, count);
        ArrayPool<Component>.Shared.Return(items);
    }
}
