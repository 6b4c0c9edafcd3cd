using System.Runtime.CompilerServices;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Something worked out from a mesh and an argument, kept while the mesh lives unchanged (same
/// version) and is asked for with the same argument: a level loaded again works on the same meshes.
/// </summary>
internal sealed class MeshDerived<TArg, TValue> where TValue : class
{
    private readonly ConditionalWeakTable<Mesh, Entry> kept = new();
    private readonly Func<Mesh, TArg, TValue> build;

    private sealed record Entry(int Version, TArg Arg, TValue Value);

    public MeshDerived(Func<Mesh, TArg, TValue> build) => this.build = build;

    public TValue Of(Mesh mesh, TArg arg)
    {
        if (kept.TryGetValue(mesh, out var e) && e.Version == mesh.Version && EqualityComparer<TArg>.Default.Equals(e.Arg, arg)) return e.Value;
        var value = build(mesh, arg);
        kept.AddOrUpdate(mesh, new Entry(mesh.Version, arg, value));
        return value;
    }
}
