using CargoRun.animation;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>A soft warm bar for the blur glow behind the menu's title: one still frame.</summary>
public static class TitleGlowSheet
{
    public const int Width = 256;
    public const int Height = 64;
    public const string Glow = "glow";

    public static SpriteSheet Create()
    {
        var page = new Texture2D(Width, Height, "title-glow") { Filter = FilterMode.Bilinear };
        // Nested boxes of rising strength make a soft edge.
        for (int i = 0; i < 6; i++)
        {
            float inset = i * 4f;
            SheetPainter.RoundedBox(page, inset, inset, Width - inset, Height - inset, 24f - i * 2f, new Color(1f, 0.85f, 0.35f, 0.1f + i * 0.07f));
        }

        page.Apply();
        var frame = new SpriteSheetFrame(0, 0, 0, Width, Height, Width / 2, Height / 2, 240, 160, Name: Glow);
        return new SpriteSheet([page], [new SpriteSheetEvent(Glow, 1f, AnimationFlags.EVENT_LOOP, [frame])]);
    }
}
