using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.scenes;

/// <summary>Text faces on the HUD: a 3D text label sized in HUD units.</summary>
public static class UiText
{
    /// <summary>Font pixels per glyph; the character size turns them into HUD units.</summary>
    public const int FontPixels = 48;

    /// <summary>A label whose glyphs are <paramref name="height"/> HUD units tall, slightly in front of its parent.</summary>
    public static TextLabel Create(string name, Transform parent, Vector3 local, string text, float height, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var o = HudSpace.Node(name, parent, local);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = FontPixels;
        label.CharacterSize = height / FontPixels;
        label.Color = color;
        label.Anchor = anchor;
        label.Alignment = anchor is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? TextAlignment.Left
            : anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? TextAlignment.Right
            : TextAlignment.Center;
        return label;
    }
}
