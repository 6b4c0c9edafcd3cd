using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>Rounded panels for buttons and popups, drawn into textures with soft edges.</summary>
public static class PanelTextures
{
    /// <summary>A rounded rectangle filling the texture, with an optional border inside its edge.</summary>
    public static Texture2D RoundedPanel(int width, int height, float radius, Color fill, Color border, float borderWidth = 0f, string name = "panel")
    {
        var t = new Texture2D(width, height, name);
        radius = MathF.Min(radius, MathF.Min(width, height) / 2f);
        float hw = width / 2f, hh = height / 2f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Signed distance to the rounded rectangle, sampled at the pixel centre (negative inside).
                float px = MathF.Abs(x + 0.5f - hw) - (hw - radius);
                float py = MathF.Abs(y + 0.5f - hh) - (hh - radius);
                float outside = MathF.Sqrt(MathF.Max(px, 0) * MathF.Max(px, 0) + MathF.Max(py, 0) * MathF.Max(py, 0));
                float d = outside + MathF.Min(MathF.Max(px, py), 0f) - radius;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                float inBorder = borderWidth > 0f ? Math.Clamp(d + borderWidth + 0.5f, 0f, 1f) : 0f;
                var c = Color.Lerp(fill, border, inBorder);
                t.SetPixel(x, y, c.WithAlpha(c.A * coverage));
            }
        }
        t.Apply();
        return t;
    }
}
