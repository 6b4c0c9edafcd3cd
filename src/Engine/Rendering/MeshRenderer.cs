using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>Draws the object's mesh with a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? shared;
    private bool ownsCopy;

    /// <summary>The material possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsCopy = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first use.</summary>
    public Material? Material
    {
        get
        {
            if (shared != null && !ownsCopy)
            {
                shared = new Material(shared);
                ownsCopy = true;
            }
            return shared;
        }
        set => SharedMaterial = value;
    }

    public bool CastShadows = true;

    /// <summary>How far from where it stands it draws (everywhere unless a level of detail swaps it for another look).</summary>
    public DrawRange Range = DrawRange.Everywhere;

    /// <summary>Every enabled renderer on an active object, for the backend to draw.</summary>
    public static IReadOnlyList<MeshRenderer> EnabledRenderers => Enabled<MeshRenderer>.Current;

    protected internal override void OnEnable() => Enabled<MeshRenderer>.Current.Add(this);

    protected internal override void OnDisable() => Enabled<MeshRenderer>.Current.Remove(this);

    /// <summary>The mesh's bounds in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null) return new Bounds(Transform.Position, default);
            return mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Whether the renderer draws: enabled on an active object.</summary>
    public bool Visible => IsActiveAndEnabled;

    protected internal override void OnCloned(Component original)
    {
        // A clone shares the original's material until it asks for its own.
        ownsCopy = false;
    }
}
