/*
 * Turns strings into textures by laying out the text and stamping each glyph's coverage onto an
 * image. Text sizes its image to the string, while Button starts from a rounded panel of a given
 * size. Both call Require before measuring, then go through Stamp, which passes a Blitter to the
 * layout to receive the glyphs one at a time, and end with Apply.
 */
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Text;

namespace CargoRun.content;

/// <summary>Text baked into textures for button and panel faces, from the game's merged font.</summary>
public static class FaceTextures
{
    /// <summary>The text in one colour on a clear ground, with a margin of <paramref name="padding"/> pixels.</summary>
    public static Texture2D Text(GlyphSet font, string text, Color color, int padding = 4)
    {
        font.Require(text);
        var (w, h) = TextLayout.Measure(font, text);
        // Sizes round up so that a fraction of a pixel is not cut off: a width of 50.2 with
        // padding 4 gives 59. The minimum of 1 covers empty text without padding.
        var t = new Texture2D(Math.Max(1, (int)MathF.Ceiling(w) + 2 * padding), Math.Max(1, (int)MathF.Ceiling(h) + 2 * padding), text);
        // The clear ground carries the text's own colour at alpha 0, so filtering at glyph edges
        // mixes in no other colour.
        t.Fill(color.WithAlpha(0f));
        Stamp(t, font, text, color, padding, padding, TextAlignment.Left);
        t.Apply();
        return t;
    }

    /// <summary>A rounded button with its label centred on it.</summary>
    public static Texture2D Button(GlyphSet font, string label, int width, int height, Color fill, Color textColor, Color border)
    {
        var t = PanelTextures.RoundedPanel(width, height, height * 0.3f, fill, border, MathF.Max(2f, height * 0.05f), label);
        font.Require(label);
        var (w, h) = TextLayout.Measure(font, label);
        // A label larger than the button gives negative offsets; the blitter then clips what falls
        // outside.
        Stamp(t, font, label, textColor, (int)((width - w) / 2), (int)((height - h) / 2), TextAlignment.Center);
        t.Apply();
        return t;
    }

    static void Stamp(Texture2D target, GlyphSet font, string text, Color color, int left, int top, TextAlignment alignment)
    {
        var sink = new Blitter(target, font, color, left, top);
        TextLayout.Layout(font, text, TextAnchor.UpperLeft, alignment, ref sink);
    }

    /// <summary>Blends each glyph's coverage into the texture ("over" compositing).</summary>
    readonly struct Blitter(Texture2D target, GlyphSet font, Color color, int left, int top) : IGlyphSink
    {
        public void Glyph(int glyphIndex, float glyphLeft, float glyphTop)
        {
            var g = font.Metrics(glyphIndex);
            var ink = font.Coverage(glyphIndex);
            // Layout heights grow upwards but texture rows grow downwards, hence the sign change:
            // a glyphTop of -12.4 lands 12 rows below top.
            int x0 = left + (int)MathF.Round(glyphLeft), y0 = top + (int)MathF.Round(-glyphTop);
            for (int y = 0; y < g.Height; y++)
            {
                for (int x = 0; x < g.Width; x++)
                {
                    int tx = x0 + x, ty = y0 + y;
                    // As an unsigned number a negative coordinate becomes huge, so one comparison
                    // rejects both sides.
                    if ((uint)tx >= (uint)target.Width || (uint)ty >= (uint)target.Height) continue;
                    float a = ink[y * g.Width + x] / 255f * color.A;
                    if (a <= 0f) continue;
                    var under = target.GetPixel(tx, ty);
                    float outA = a + under.A * (1f - a);
                    // Colours are not premultiplied, so the weighted sum is divided by the
                    // resulting alpha. Half coverage over an opaque pixel gives the average of
                    // both colours at alpha 1; over a clear pixel it gives the pure text colour at
                    // alpha 0.5.
                    var mixed = outA <= 0f ? color : new Color(
                        (color.R * a + under.R * under.A * (1f - a)) / outA,
                        (color.G * a + under.G * under.A * (1f - a)) / outA,
                        (color.B * a + under.B * under.A * (1f - a)) / outA, outA);
                    target.SetPixel(tx, ty, mixed);
                }
            }
        }
    }
}
