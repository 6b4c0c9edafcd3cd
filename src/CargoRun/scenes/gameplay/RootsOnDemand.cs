using System.Collections;
using CargoRun.Engine.Core;

namespace CargoRun.scenes;

/// <summary>
/// Scene roots built the first time they are asked for, so the driving scene builds only the
/// level that is played. Enumerating builds every root; <see cref="DeactivateBuilt"/> does not.
/// </summary>
public sealed class RootsOnDemand(int count, Func<int, SceneObject> build) : IReadOnlyList<SceneObject>
{
    public static readonly RootsOnDemand None = new(0, _ => throw new InvalidOperationException("no roots"));

    private readonly SceneObject?[] roots = new SceneObject?[count];

    public int Count => roots.Length;

    public SceneObject this[int index] => roots[index] ??= build(index);

    public void DeactivateBuilt()
    {
        foreach (var r in roots) r?.SetActive(false);
    }

    public IEnumerator<SceneObject> GetEnumerator()
    {
        for (int i = 0; i < roots.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
