using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>An image drawn in screen space with a tint colour, over the cameras and under the GUI pass.</summary>
public sealed class ScreenOverlayTexture : Behaviour
{
    public Texture2D? Texture;
    public Color Color = Color.White;

    /// <summary>Logical pixels, origin top-left.</summary>
    public Rect PixelRect;

    /// <summary>Lower depth draws on top.</summary>
    public int Depth;

    public static IReadOnlyList<ScreenOverlayTexture> EnabledOverlays => Enabled<ScreenOverlayTexture>.Current;

    protected internal override void OnEnable() => Enabled<ScreenOverlayTexture>.Current.Add(this);

    protected internal override void OnDisable() => Enabled<ScreenOverlayTexture>.Current.Remove(this);
}
