/*
 * Computes the rectangles of the message box and the text panel and draws both in layers over a
 * dimmed screen. The title, line and button rectangles derive from the panel's, so InfoPanel can
 * test presses against the same button rectangle it has drawn. Text goes through DrawText, which
 * takes a baked face from OverlayFaces and fits it with TextRect. No layout is kept between calls,
 * so a changed screen size takes effect at the next draw.
 */
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.language;

namespace CargoRun.platform;

/// <summary>Layout and drawing of the platform overlays, in GUI space (origin top-left), above everything else.</summary>
public static class OverlayView
{
    /// <summary>
    /// Each layer in front takes a smaller number: backdrop -1000, panel -1001, text and button
    /// -1002, button caption -1003.
    /// </summary>
    private const int Depth = -1000;
    private const float Margin = 40f;
    private const float TitleHeight = 120f;
    private const float FooterHeight = 90f;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);
    private static readonly Color PanelFace = Color.FromHex(0x2B3A55);
    private static readonly Color ButtonFace = Color.FromHex(0xF2A900);

    public const float LineHeight = 36f;
    /// <summary>The caption of the close button.</summary>
    public static string CloseLabel => Language.Text("common.closeOverlay");

    public static Rect MessageRect() => Centred(MathF.Min(Screen.Width * 0.6f, 640f), 160f);

    /// <summary>
    /// On a 1280 by 720 screen, 5 lines give 900 by 390 (120 + 5 * 36 + 90); 20 lines would need
    /// 930, so the height stops at 648.
    /// </summary>
    public static Rect PanelRect(int lineCount) =>
        Centred(MathF.Min(Screen.Width * 0.8f, 900f), MathF.Min(Screen.Height * 0.9f, TitleHeight + lineCount * LineHeight + FooterHeight));

    /// <summary>The close button, centred at the bottom of the panel.</summary>
    public static Rect CloseButtonRect(Rect panel) =>
        new(panel.X + (panel.Width - 180f) / 2f, panel.YMax - 70f, 180f, 50f);

    /// <summary>Line <paramref name="index"/> of the panel's text; lines shrink when the screen is too short for them all.</summary>
    public static Rect LineRect(Rect panel, int index, int lineCount)
    {
        // Those 20 lines in a 648-high panel get (648 - 120 - 90) / 20 = 21.9 each instead of 36.
        // Math.Max avoids dividing by zero when there are no lines.
        float height = MathF.Min(LineHeight, (panel.Height - TitleHeight - FooterHeight) / Math.Max(1, lineCount));
        return new Rect(panel.X + Margin, panel.Y + TitleHeight + index * height, panel.Width - 2f * Margin, height);
    }

    public static Rect TitleRect(Rect panel) => new(panel.X + Margin, panel.Y + 30f, panel.Width - 2f * Margin, 60f);

    public static void DrawMessage(string text)
    {
        DrawBackdrop();
        Rect box = MessageRect();
        Gui.DrawTexture(box, Texture2D.White, PanelFace, Depth - 1);
        DrawText(text, new Rect(box.X + Margin, box.Y + 50f, box.Width - 2f * Margin, 60f), centred: true, Palette.TextLight, Depth - 2);
    }

    public static void DrawPanel(Rect panel, Rect closeButton, string title, IReadOnlyList<string> lines)
    {
        DrawBackdrop();
        Gui.DrawTexture(panel, Texture2D.White, PanelFace, Depth - 1);
        DrawText(title, TitleRect(panel), centred: true, Palette.Cash, Depth - 2);
        for (int i = 0; i < lines.Count; i++)
        {
            DrawText(lines[i], LineRect(panel, i, lines.Count), centred: false, Palette.TextLight, Depth - 2);
        }

        Gui.DrawTexture(closeButton, Texture2D.White, ButtonFace, Depth - 2);
        Rect label = new(closeButton.X + 10f, closeButton.Y + 8f, closeButton.Width - 20f, closeButton.Height - 16f);
        DrawText(CloseLabel, label, centred: true, Palette.TextDark, Depth - 3);
    }

    /// <summary>
    /// The text's glyphs as tall as the box (its margin overhanging it), narrowed to the box's
    /// width when too wide, vertically centred; left-aligned or centred.
    /// </summary>
    public static Rect TextRect(Texture2D face, Rect box, bool centred)
    {
        // With a line height of 30, a box 100 wide and 60 high starts at scale 2. A face 108 wide
        // has 100 of ink, which would come to 200, so the scale drops to 1 and the height shrinks
        // with the width.
        float scale = box.Height / OverlayFaces.LineHeight;
        float inkWidth = (face.Width - 2 * OverlayFaces.Padding) * scale;
        if (inkWidth > box.Width)
        {
            scale *= box.Width / inkWidth;
        }

        float width = face.Width * scale;
        float height = face.Height * scale;
        // Left-aligned text moves left by its scaled margin, so the glyphs, not the empty margin,
        // begin at the box's edge.
        float x = centred ? box.X + (box.Width - width) / 2f : box.X - OverlayFaces.Padding * scale;
        return new Rect(x, box.Y + (box.Height - height) / 2f, width, height);
    }

    private static void DrawText(string text, Rect box, bool centred, Color color, int depth)
    {
        // Returns before OverlayFaces would bake and keep a texture for an empty line.
        if (text.Length == 0)
        {
            return;
        }

        Texture2D face = OverlayFaces.Face(text);
        Gui.DrawTexture(TextRect(face, box, centred), face, color, depth);
    }

    private static void DrawBackdrop() =>
        Gui.DrawTexture(new Rect(0f, 0f, Screen.Width, Screen.Height), Texture2D.White, Backdrop, Depth);

    private static Rect Centred(float width, float height) =>
        new((Screen.Width - width) / 2f, (Screen.Height - height) / 2f, width, height);
}
