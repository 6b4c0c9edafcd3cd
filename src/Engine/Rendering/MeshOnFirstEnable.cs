using CargoRun.Engine.Core;

namespace CargoRun.Engine.Rendering;

/// <summary>
/// Builds the object's mesh the first time the object is shown: a scene with many
/// alternatives of which few are ever seen (every load on every truck) does not pay for all of
/// them while it loads.
/// </summary>
public sealed class MeshOnFirstEnable : Behaviour
{
    public Func<Mesh>? Build;

    protected internal override void OnEnable()
    {
        if (Build == null) return;
        GetComponent<MeshFilter>()!.Mesh = Build();
        Build = null;
    }
}
