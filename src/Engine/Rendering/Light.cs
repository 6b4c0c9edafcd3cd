using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>The scene's directional light, shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> enabledLights = [];

    static Light() => StaticState.Register(enabledLights.Clear);

    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>The light the lit shader uses: the first one enabled, or null.</summary>
    public static Light? Sun => enabledLights.Count > 0 ? enabledLights[0] : null;

    protected internal override void OnEnable() => enabledLights.Add(this);

    protected internal override void OnDisable() => enabledLights.Remove(this);
}
