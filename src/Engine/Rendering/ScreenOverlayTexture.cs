using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>An image drawn in screen space with a tint colour, over the cameras and under the GUI pass.</summary>
public sealed class ScreenOverlayTexture : Behaviour
{
    static readonly List<ScreenOverlayTexture> enabledOverlays = [];

    static ScreenOverlayTexture() => StaticState.Register(enabledOverlays.Clear);

    public Texture2D? Texture;
    public Color Color = Color.White;

    /// <summary>Logical pixels, origin top-left.</summary>
    public Rect PixelRect;

    /// <summary>Lower depth draws on top.</summary>
    public int Depth;

    public static IReadOnlyList<ScreenOverlayTexture> EnabledOverlays => enabledOverlays;

    protected internal override void OnEnable() => enabledOverlays.Add(this);

    protected internal override void OnDisable() => enabledOverlays.Remove(this);
}
