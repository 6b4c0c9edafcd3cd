using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.Platform;

/// <summary>Layout and drawing of the platform overlays, in GUI space (origin top-left), above everything else.</summary>
public static class OverlayView
{
    private const int Depth = -1000;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);
    private static readonly Color PanelFace = Color.FromHex(0x2B3A55);
    private static readonly Color ButtonFace = Color.FromHex(0xF2A900);

    public const float LineHeight = 36f;

    public static Rect MessageRect() => Centred(MathF.Min(Screen.Width * 0.6f, 640f), 160f);

    public static Rect PanelRect(int lineCount) =>
        Centred(MathF.Min(Screen.Width * 0.8f, 900f), MathF.Min(Screen.Height * 0.9f, 120f + lineCount * LineHeight + 90f));

    /// <summary>The close button, centred at the bottom of the panel.</summary>
    public static Rect CloseButtonRect(Rect panel) =>
        new(panel.X + (panel.Width - 180f) / 2f, panel.YMax - 70f, 180f, 50f);

    public static void DrawMessage()
    {
        DrawBackdrop();
        Gui.DrawTexture(MessageRect(), Texture2D.White, PanelFace, Depth - 1);
    }

    public static void DrawPanel(Rect panel, Rect closeButton)
    {
        DrawBackdrop();
        Gui.DrawTexture(panel, Texture2D.White, PanelFace, Depth - 1);
        Gui.DrawTexture(closeButton, Texture2D.White, ButtonFace, Depth - 2);
    }

    private static void DrawBackdrop() =>
        Gui.DrawTexture(new Rect(0f, 0f, Screen.Width, Screen.Height), Texture2D.White, Backdrop, Depth);

    private static Rect Centred(float width, float height) =>
        new((Screen.Width - width) / 2f, (Screen.Height - height) / 2f, width, height);
}
