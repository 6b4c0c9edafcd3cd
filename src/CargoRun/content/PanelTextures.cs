using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Rounded panels for buttons and popups, drawn into textures with soft edges.</summary>
public static class PanelTextures
{
    /// <summary>A rounded rectangle filling the texture, with an optional border inside its edge.</summary>
    public static Texture2D RoundedPanel(int width, int height, float radius, Color fill, Color border, float borderWidth = 0f, string name = "panel") =>
        DrawnPixels<Panel>.Texture(new Panel(MathF.Min(radius, MathF.Min(width, height) / 2f), fill, border, borderWidth), width, height, name, Draw);

    private readonly record struct Panel(float Radius, Color Fill, Color Border, float BorderWidth);

    private static void Draw(Panel p, Texture2D t)
    {
        float radius = p.Radius, hw = t.Width / 2f, hh = t.Height / 2f;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // Signed distance to the rounded rectangle, sampled at the pixel centre (negative inside).
                float px = MathF.Abs(x + 0.5f - hw) - (hw - radius);
                float py = MathF.Abs(y + 0.5f - hh) - (hh - radius);
                float outside = MathF.Sqrt(MathF.Max(px, 0) * MathF.Max(px, 0) + MathF.Max(py, 0) * MathF.Max(py, 0));
                float d = outside + MathF.Min(MathF.Max(px, py), 0f) - radius;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                float inBorder = p.BorderWidth > 0f ? Math.Clamp(d + p.BorderWidth + 0.5f, 0f, 1f) : 0f;
                var c = Color.Lerp(p.Fill, p.Border, inBorder);
                t.SetPixel(x, y, c.WithAlpha(c.A * coverage));
            }
        }
    }
}
