using Jitter2.Collision.Shapes;

namespace CargoRun.Engine.Physics;

/// <summary>A capsule along local Y; <see cref="AxialCollider.Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider()
        : base(2f)
    {
    }

    internal override RigidBodyShape? CreateShape()
    {
        if (Radius <= 0f) return null;
        float straight = MathF.Max(0f, Height - 2f * Radius);
        return straight > 0f ? new CapsuleShape(Radius, straight) : new SphereShape(Radius);
    }
}
