using CargoRun.Engine.Rendering.Text;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>The GPU texture of a glyph set, rebuilt whenever the set gains glyphs. Needs a window.</summary>
sealed unsafe class FontAtlas(GlyphSet glyphs) : IDisposable
{
    RlTexture texture;
    Rectangle* recs;
    int recCount;
    int builtVersion = -1;

    public GlyphSet Glyphs { get; } = glyphs;

    public RlTexture Texture
    {
        get { EnsureCurrent(); return texture; }
    }

    /// <summary>Where glyph <paramref name="index"/> of the set sits in the atlas, in texels.</summary>
    public Rectangle Rec(int index) => recs[index];

    public void EnsureCurrent()
    {
        if (builtVersion == Glyphs.Version) return;
        Release();
        using var packed = AtlasImage.Take(Glyphs);
        texture = Raylib.LoadTextureFromImage(packed.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        recs = packed.TakeRecs();
        recCount = packed.Count;
        builtVersion = packed.Version;
    }

    public int RecCount => recCount;

    void Release()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        if (recs != null) Raylib.MemFree(recs);
        texture = default;
        recs = null;
        recCount = 0;
    }

    public void Dispose() => Release();
}
