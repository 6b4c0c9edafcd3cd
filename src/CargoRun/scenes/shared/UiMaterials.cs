using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>Materials of HUD faces: unlit, optionally textured, blended when the colour is translucent.</summary>
public static class UiMaterials
{
    public static Material Flat(Color color, string name = "ui", Texture2D? texture = null)
    {
        var shader = Shader.Find(color.A < 1f || texture != null ? Shader.UnlitAlphaColoring : Shader.Unlit)!;
        var m = new Material(shader, name) { Color = color };
        if (texture != null) m.MainTexture = texture;
        return m;
    }
}
