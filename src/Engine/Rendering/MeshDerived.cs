using System.Runtime.CompilerServices;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Something worked out from a mesh and an argument, kept while the mesh lives unchanged (same
/// version) and is asked for with the same argument: a level loaded again works on the same meshes.
/// </summary>
internal sealed class MeshDerived<TArg, TValue> where TValue : class
{
    private readonly ConditionalWeakTable<Mesh, Entry> kept = new();
    private readonly Func<Mesh, TArg, TValue> build;

    private sealed record Entry(int Version, TArg Arg, Lazy<TValue> Value);

    public MeshDerived(Func<Mesh, TArg, TValue> build) => this.build = build;

    public TValue Of(Mesh mesh, TArg arg)
    {
        if (Kept(mesh, arg) is { } e) return e.Value.Value;
        var value = build(mesh, arg);
        kept.AddOrUpdate(mesh, new Entry(mesh.Version, arg, new Lazy<TValue>(value)));
        return value;
    }

    /// <summary>
    /// Starts working it out on the thread pool; <see cref="Of"/> takes it, waits for it while it
    /// is being worked out, or works it out itself if no thread has started on it.
    /// </summary>
    public void Ahead(Mesh mesh, TArg arg)
    {
        if (Kept(mesh, arg) != null) return;
        int version = mesh.Version;
        kept.AddOrUpdate(mesh, new Entry(version, arg, WorkAhead.Start(() => build(mesh, arg))));
    }

    private Entry? Kept(Mesh mesh, TArg arg) =>
        kept.TryGetValue(mesh, out var e) && e.Version == mesh.Version && EqualityComparer<TArg>.Default.Equals(e.Arg, arg) ? e : null;
}
