/*
 * Builds shapes from depth functions. Disc and RoundedBox give Paint an area to scan and a
 * function that is positive inside the shape; Paint turns the depth at each pixel into coverage,
 * and Blend mixes the colour in. Nothing here calls Apply on the page, which is left to the
 * caller.
 */
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

/// <summary>Soft-edged shapes painted into a sheet page, blended over what is there.</summary>
internal static class SheetPainter
{
    public static void Disc(Texture2D page, float cx, float cy, float radius, Color c) =>
        Paint(page, cx - radius - 1f, cy - radius - 1f, cx + radius + 1f, cy + radius + 1f, c,
            (x, y) => radius - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)));

    /// <summary>A rounded rectangle given by its pixel edges.</summary>
    public static void RoundedBox(Texture2D page, float left, float top, float right, float bottom, float corner, Color c) =>
        Paint(page, left, top, right, bottom, c, (x, y) =>
        {
            // dx and dy tell how far the point lies beyond the corner centres towards an edge.
            // With left 0, corner 12 and x 2 at mid-height, dx is 10 and dy 0, so the depth is 2,
            // the distance to the left edge.
            float dx = MathF.Max(MathF.Max(left + corner - x, x - (right - corner)), 0f);
            float dy = MathF.Max(MathF.Max(top + corner - y, y - (bottom - corner)), 0f);
            float outside = MathF.Sqrt(dx * dx + dy * dy) - corner;
            float inside = MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - top, bottom - y));
            return dx > 0f || dy > 0f ? -outside : inside;
        });

    // depth(x, y) > 0 inside the shape; the last pixel of edge is blended for a soft outline.
    private static void Paint(Texture2D page, float x0, float y0, float x1, float y1, Color c, Func<float, float, float> depth)
    {
        // Cut to the page, so a shape may reach over its border.
        int left = Math.Max(0, (int)MathF.Floor(x0));
        int top = Math.Max(0, (int)MathF.Floor(y0));
        int right = Math.Min(page.Width - 1, (int)MathF.Ceiling(x1));
        int bottom = Math.Min(page.Height - 1, (int)MathF.Ceiling(y1));
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                // Sampled at the pixel's centre: a depth of -0.5 gives no cover, 0 gives half and
                // 0.5 gives full.
                float cover = Math.Clamp(depth(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f);
                if (cover > 0f)
                {
                    Blend(page, x, y, c.WithAlpha(c.A * cover));
                }
            }
        }
    }

    /// <summary>Lightens what is already painted, leaving clear pixels clear.</summary>
    public static void Glaze(Texture2D page, int x, int y, Color c)
    {
        Color dst = page.GetPixel(x, y);
        if (dst.A > 0f)
        {
            // Scaled by the pixel's own alpha, so a light of 0.45 on a half-clear edge pixel
            // blends at 0.225.
            Blend(page, x, y, c.WithAlpha(c.A * dst.A));
        }
    }

    private static void Blend(Texture2D page, int x, int y, Color src)
    {
        Color dst = page.GetPixel(x, y);
        float a = src.A + dst.A * (1f - src.A);
        // Both colours are clear, and the division below would be by zero.
        if (a <= 0f)
        {
            return;
        }

        // The old colour's weight: half-opaque paint over an opaque pixel keeps 0.5 of it.
        float keep = dst.A * (1f - src.A);
        page.SetPixel(x, y, new Color(
            (src.R * src.A + dst.R * keep) / a,
            (src.G * src.A + dst.G * keep) / a,
            (src.B * src.A + dst.B * keep) / a,
            a));
    }
}
