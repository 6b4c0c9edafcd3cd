using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.language;

namespace CargoRun.scenes;

/// <summary>
/// Text faces on the HUD: a 3D text label sized in HUD units. Words come from the string table
/// by key (<see cref="Localized"/>, <see cref="LocalizedCaption"/>) and follow a language switch;
/// numbers and symbols are shown as they are (<see cref="Create"/>, <see cref="Caption"/>).
/// </summary>
public static class UiText
{
    /// <summary>Font pixels per glyph; the character size turns them into HUD units.</summary>
    public const int FontPixels = 48;

    /// <summary>Room a caption leaves free on each side of its button, in HUD units.</summary>
    public const float CaptionMargin = 0.3f;

    /// <summary>A caption centred on a button of width <paramref name="buttonWidth"/>, shrunk when it would not fit.</summary>
    public static TextLabel Caption(string name, Transform button, Vector3 local, string text, float height, Color color, float buttonWidth) =>
        Create(name, button, local, text, height, color, TextAnchor.MiddleCenter, buttonWidth - 2f * CaptionMargin);

    /// <summary>A caption showing the string-table text of <paramref name="key"/>.</summary>
    public static TextLabel LocalizedCaption(string name, Transform button, Vector3 local, string key, float height, Color color, float buttonWidth) =>
        Caption(name, button, local, "", height, color, buttonWidth).Localize(key);

    /// <summary>A label showing the string-table text of <paramref name="key"/>, shrunk to <paramref name="maxWidth"/> when wider (0 = free).</summary>
    public static TextLabel Localized(string name, Transform parent, Vector3 local, string key, float height, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, float maxWidth = 0f) =>
        Create(name, parent, local, "", height, color, anchor, maxWidth).Localize(key);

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
