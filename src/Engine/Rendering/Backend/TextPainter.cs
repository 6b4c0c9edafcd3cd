using System.Numerics;
using CargoRun.Engine.Rendering.Text;
using Raylib_cs;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Draws 3D text labels as textured glyph quads from the merged font's atlas, through raylib's
/// batch. A label's runes join the atlas the first time its text is seen.
/// </summary>
sealed class TextPainter(FontAtlas atlas)
{
    public FontAtlas Atlas { get; } = atlas;

    /// <summary>Adds a changed label's runes to the glyph set (the atlas rebuilds before drawing).</summary>
    public void Prepare(TextLabel label)
    {
        var seen = label.BackendData as LabelState;
        if (seen == null)
        {
            seen = new LabelState();
            label.BackendData = seen;
        }
        if (seen.Version == label.Version && seen.Glyphs == Atlas.Glyphs) return;
        Atlas.Glyphs.Require(label.Text);
        seen.Version = label.Version;
        seen.Glyphs = Atlas.Glyphs;
    }

    public void Draw(TextLabel label)
    {
        if (label.Text.Length == 0) return;
        var texture = Atlas.Texture;
        float scale = TextLayout.FitScale(Atlas.Glyphs, label.Text, label.CharacterSize * label.FontSize / Atlas.Glyphs.PixelSize, label.MaxWidth);
        var sink = new QuadSink(Atlas, label.Transform.LocalToWorldMatrix, scale, texture.Width, texture.Height);
        var c = label.Color;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        TextLayout.Layout(Atlas.Glyphs, label.Text, label.Anchor, label.Alignment, ref sink);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    sealed class LabelState
    {
        public int Version;
        public GlyphSet? Glyphs;
    }

    readonly struct QuadSink(FontAtlas atlas, Matrix4x4 model, float scale, int texWidth, int texHeight) : IGlyphSink
    {
        public void Glyph(int glyphIndex, float left, float top)
        {
            var r = atlas.Rec(glyphIndex);
            float x0 = left * scale, x1 = (left + r.Width) * scale;
            float y1 = top * scale, y0 = (top - r.Height) * scale;
            float u0 = r.X / texWidth, u1 = (r.X + r.Width) / texWidth;
            float v0 = r.Y / texHeight, v1 = (r.Y + r.Height) / texHeight;
            // Corners top-left, bottom-left, bottom-right, top-right: counter-clockwise in raylib space.
            Corner(x0, y1, u0, v0);
            Corner(x0, y0, u0, v1);
            Corner(x1, y0, u1, v1);
            Corner(x1, y1, u1, v0);
        }

        void Corner(float x, float y, float u, float v)
        {
            var p = RaylibSpace.ToRl(Vector3.Transform(new Vector3(x, y, 0f), model));
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
