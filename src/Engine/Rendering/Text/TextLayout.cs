using System.Text;

namespace CargoRun.Engine.Rendering.Text;

/// <summary>Receives each placed glyph of a laid-out text.</summary>
public interface IGlyphSink
{
    /// <summary>
    /// Glyph <paramref name="glyphIndex"/> of the set with its bitmap's top-left corner at
    /// (<paramref name="left"/>, <paramref name="top"/>) in font pixels, y up, origin at the anchor.
    /// </summary>
    void Glyph(int glyphIndex, float left, float top);
}

/// <summary>
/// Places multi-line text: lines one font size apart, each aligned inside the block, the block
/// placed so that its anchor point sits at the origin. Allocates nothing.
/// </summary>
public static class TextLayout
{
    public static (float Width, float Height) Measure(GlyphSet glyphs, ReadOnlySpan<char> text)
    {
        float widest = 0;
        int lines = 1;
        var rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            widest = MathF.Max(widest, LineWidth(glyphs, line));
            if (end < 0) break;
            lines++;
            rest = rest[(end + 1)..];
        }
        return (widest, lines * (float)glyphs.PixelSize);
    }

    /// <summary>
    /// The size of one font pixel for text drawn at <paramref name="pixelScale"/>, shrunk so the
    /// widest line spans at most <paramref name="maxWidth"/> (0 = no limit).
    /// </summary>
    public static float FitScale(GlyphSet glyphs, ReadOnlySpan<char> text, float pixelScale, float maxWidth)
    {
        if (maxWidth <= 0f) return pixelScale;
        float width = Measure(glyphs, text).Width * pixelScale;
        return width > maxWidth ? pixelScale * maxWidth / width : pixelScale;
    }

    public static void Layout<TSink>(GlyphSet glyphs, ReadOnlySpan<char> text, TextAnchor anchor, TextAlignment alignment, ref TSink sink)
        where TSink : IGlyphSink
    {
        var (width, height) = Measure(glyphs, text);
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float blockLeft = -width * column * 0.5f;
        float blockTop = height * row * 0.5f;
        float lineTop = blockTop;
        var rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            float free = width - LineWidth(glyphs, line);
            float pen = blockLeft + alignment switch
            {
                TextAlignment.Center => free * 0.5f,
                TextAlignment.Right => free,
                _ => 0f,
            };
            var chars = line;
            while (!chars.IsEmpty)
            {
                int cp = NextRune(ref chars);
                int g = glyphs.IndexOf(cp);
                if (g < 0) continue;
                ref readonly var info = ref glyphs[g];
                if (info.Image.Width > 0 && cp != ' ') sink.Glyph(g, pen + info.OffsetX, lineTop - info.OffsetY);
                pen += Advance(in info);
            }
            if (end < 0) break;
            lineTop -= glyphs.PixelSize;
            rest = rest[(end + 1)..];
        }
    }

    static float LineWidth(GlyphSet glyphs, ReadOnlySpan<char> line)
    {
        float w = 0;
        while (!line.IsEmpty)
        {
            int g = glyphs.IndexOf(NextRune(ref line));
            if (g >= 0) w += Advance(in glyphs[g]);
        }
        return w;
    }

    static float Advance(in Raylib_cs.GlyphInfo g) => g.AdvanceX != 0 ? g.AdvanceX : g.OffsetX + g.Image.Width;

    static int NextRune(ref ReadOnlySpan<char> chars)
    {
        Rune.DecodeFromUtf16(chars, out var rune, out int used);
        chars = chars[Math.Max(used, 1)..];
        return rune.Value;
    }
}
