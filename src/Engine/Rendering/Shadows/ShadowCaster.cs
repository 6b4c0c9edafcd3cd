using System.Numerics;
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Rendering.Shadows;

/// <summary>
/// Something that lays a soft blob shadow on whatever is below it: an ellipse of
/// <see cref="Size"/> (its own x and z) under its object, turned with the object's heading.
/// </summary>
public sealed class ShadowCaster : Behaviour
{
    internal static List<ShadowCaster> All => Enabled<ShadowCaster>.Current;

    /// <summary>The blob's size across (x) and along (z) the object, in metres.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Where the ray down starts, in the object's own frame: under its own colliders.</summary>
    public Vector3 Origin;

    /// <summary>How high the object stands over its shadow's ground: the blob shifts this far with the light.</summary>
    public float Height = 0.5f;

    /// <summary>The body the caster moves with: its own colliders never take its shadow.</summary>
    internal Physics.Rigidbody? Body { get; private set; }

    protected internal override void OnEnable()
    {
        Body ??= GetComponentInParent<Physics.Rigidbody>();
        Enabled<ShadowCaster>.Current.Add(this);
    }

    protected internal override void OnDisable() => Enabled<ShadowCaster>.Current.Remove(this);
}
