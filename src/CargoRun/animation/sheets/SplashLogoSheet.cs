using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>The splash logo: an orange badge with a truck, and a clip of a light band sweeping across it.</summary>
public static class SplashLogoSheet
{
    public const int CellWidth = 128;
    public const int CellHeight = 64;
    public const int ShineFrames = 6;
    public const string Shine = "shine";
    public const string Still = "still";

    private static readonly Color Badge = Color.FromHex(0xF28C28);
    private static readonly Color Truck = Color.FromHex(0x2B2D42);

    public static SpriteSheet Create()
    {
        // Two columns of three rows, so frames come from both halves and every row of the page.
        var page = new Texture2D(CellWidth * 2, CellHeight * 3, "splash-logo");
        var shine = new SpriteSheetFrame[ShineFrames];
        for (int f = 0; f < ShineFrames; f++)
        {
            int left = f % 2 * CellWidth;
            int top = f / 2 * CellHeight;
            PaintLogo(page, left, top, band: (f + 0.5f) / ShineFrames);
            shine[f] = new SpriteSheetFrame(0, left, top, CellWidth, CellHeight, CellWidth / 2, CellHeight / 2, 240, 160, Name: "shine" + f);
        }

        page.Apply();
        return new SpriteSheet([page],
        [
            new SpriteSheetEvent(Shine, 12f, AnimationFlags.EVENT_ONCE, shine),
            new SpriteSheetEvent(Still, 1f, AnimationFlags.EVENT_LOOP, [shine[^1]]),
        ]);
    }

    private static void PaintLogo(Texture2D page, int left, int top, float band)
    {
        SheetPainter.RoundedBox(page, left + 4, top + 6, left + CellWidth - 4, top + CellHeight - 6, 12f, Badge);

        // A flat-bed truck: cab on the right, bed with a crate, two wheels.
        SheetPainter.RoundedBox(page, left + 26, top + 30, left + 84, top + 40, 2f, Truck);
        SheetPainter.RoundedBox(page, left + 36, top + 18, left + 58, top + 30, 2f, Truck);
        SheetPainter.RoundedBox(page, left + 84, top + 20, left + 102, top + 40, 4f, Truck);
        SheetPainter.Disc(page, left + 40, top + 42, 6f, Truck);
        SheetPainter.Disc(page, left + 90, top + 42, 6f, Truck);

        // The light band is a slanted stripe over the badge only.
        float centre = left + 8 + band * (CellWidth - 16);
        var light = new Color(1f, 1f, 1f, 0.45f);
        for (int y = top; y < top + CellHeight; y++)
        {
            float middle = centre - (y - top - CellHeight / 2f) * 0.4f;
            for (int x = (int)(middle - 5f); x <= (int)(middle + 5f); x++)
            {
                if (x >= left && x < left + CellWidth)
                {
                    SheetPainter.Glaze(page, x, y, light);
                }
            }
        }
    }
}
