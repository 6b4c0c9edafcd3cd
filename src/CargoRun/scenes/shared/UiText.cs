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

    /// <summary>Room a caption leaves free on each side of its button, in HUD units.</summary>
    public const float CaptionMargin = 0.3f;

    /// <summary>A caption centred on a button of width <paramref name="buttonWidth"/>, shrunk when it would not fit.</summary>
    public static TextLabel Caption(string name, Transform button, Vector3 local, string text, float height, Color color, float buttonWidth) =>
        Create(name, button, local, text, height, color, TextAnchor.MiddleCenter, buttonWidth - 2f * CaptionMargin);

    /// <summary>A label whose glyphs are <paramref name="height"/> HUD units tall, slightly in front of its parent.</summary>
    public static TextLabel Create(string name, Transform parent, Vector3 local, string text, float height, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, float maxWidth = 0f)
    {
        var o = HudSpace.Node(name, parent, local);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = FontPixels;
        label.CharacterSize = height / FontPixels;
        label.Color = color;
        label.MaxWidth = maxWidth;
        label.Anchor = anchor;
        label.Alignment = anchor is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? TextAlignment.Left
            : anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? TextAlignment.Right
            : TextAlignment.Center;
        return label;
    }
}
