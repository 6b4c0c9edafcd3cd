/*
 * Keeps the timing and material handling of TextureLerp but splits its colours in two. MatColor is
 * set once at Start for the old texture, while DestinationCol carries the moving alpha for the new
 * one. Start therefore changes the DestinationCol field.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>A texture cross-fade whose new texture is tinted with <see cref="DestinationCol"/>.</summary>
public sealed class TextureLerpNoAlpha : TextureLerp
{
    public Color DestinationCol;

    /// <summary>The blend material's colour when the keyframe was made; not read again.</summary>
    public Color StartColor;

    public TextureLerpNoAlpha(int id, SceneObject target, Material sharedMat, Texture2D? destination, float speed, Color destinationCol)
        : base(id, target, sharedMat, destination, speed)
    {
        DestinationCol = destinationCol;
        StartColor = sharedMat.Color;
    }

    /// <summary>
    /// A completed fade has brought its alpha to 1 by now; one stopped early passes on the alpha
    /// reached so far.
    /// </summary>
    private protected override Color FinalColor => DestinationCol;

    private protected override void OnShaderSet()
    {
        // The tint starts fully clear, so the alpha given to the constructor has no effect on the
        // fade.
        DestinationCol = new Color(DestinationCol.R, DestinationCol.G, DestinationCol.B, 0f);
        Material.SetColor("_SubColor", DestinationCol);
    }

    private protected override void SetBlendColors(Color c)
    {
        MatColor = new Color(c.R, c.G, c.B, StartAlpha);
        Material.SetColor("_Color", MatColor);
        Material.SetColor("_SubColor", DestinationCol);
    }

    private protected override void ApplyAlpha()
    {
        DestinationCol = new Color(DestinationCol.R, DestinationCol.G, DestinationCol.B, Alpha);
        Material.SetColor("_SubColor", DestinationCol);
    }
}
