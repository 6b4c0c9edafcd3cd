using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>The scene's directional light, shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>The light the lit shader uses: the first one enabled, or null.</summary>
    public static Light? Sun
    {
        get
        {
            var enabled = Enabled<Light>.Current;
            return enabled.Count > 0 ? enabled[0] : null;
        }
    }

    protected internal override void OnEnable() => Enabled<Light>.Current.Add(this);

    protected internal override void OnDisable() => Enabled<Light>.Current.Remove(this);
}
