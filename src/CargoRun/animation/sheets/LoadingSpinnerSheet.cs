using CargoRun.content;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>The "loading" spinner: a ring of eight dots whose bright head goes round, as a looping clip.</summary>
public static class LoadingSpinnerSheet
{
    public const int Cell = 64;
    public const int Frames = 8;
    public const string Spin = "spin";

    // The page's pixels are painted once for the process; each sheet gets its own copy.
    private readonly record struct Page;

    public static SpriteSheet Create()
    {
        var page = DrawnPixels<Page>.Texture(default, Cell * Frames, Cell, "loading-spinner", static (_, t) =>
        {
            for (int f = 0; f < Frames; f++) PaintRing(t, f * Cell, head: f);
        });
        page.Filter = FilterMode.Bilinear;
        var frames = new SpriteSheetFrame[Frames];
        for (int f = 0; f < Frames; f++)
            frames[f] = new SpriteSheetFrame(0, f * Cell, 0, Cell, Cell, Cell / 2, Cell / 2, 240, 160, Name: "spin" + f);
        return new SpriteSheet([page], [new SpriteSheetEvent(Spin, 12f, AnimationFlags.EVENT_LOOP, frames)]);
    }

    private static void PaintRing(Texture2D page, int left, int head)
    {
        const float ring = 22f;
        for (int k = 0; k < Frames; k++)
        {
            // Clockwise from twelve o'clock; dots behind the head fade out.
            float angle = k * MathF.Tau / Frames;
            float x = left + Cell / 2f + ring * MathF.Sin(angle);
            float y = Cell / 2f - ring * MathF.Cos(angle);
            int behind = (head - k + Frames) % Frames;
            float strength = 1f - behind / (float)Frames;
            SheetPainter.Disc(page, x, y, 4f + 2f * strength, new Color(1f, 1f, 1f, 0.25f + 0.75f * strength));
        }
    }
}
