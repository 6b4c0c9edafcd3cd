namespace CargoRun.Engine.Rendering;

/// <summary>Named properties the asset shaders read besides _MainTex and _Color.</summary>
public static class MaterialProperties
{
    public const string MainTex = Material.MainTex;
    public const string SubTex = "_SubTex";
    public const string Color = Material.ColorProperty;
    public const string SubColor = "_SubColor";
}
