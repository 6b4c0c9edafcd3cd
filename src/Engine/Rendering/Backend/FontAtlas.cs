using CargoRun.Engine.Rendering.Text;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>The GPU texture of a glyph set (one byte of coverage a texel), rebuilt whenever the set gains glyphs. Needs a window.</summary>
sealed unsafe class FontAtlas(GlyphSet glyphs) : IDisposable
{
    const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;
    static nint texParameteriv;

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
        SampleAsWhiteWithAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        recs = packed.TakeRecs();
        recCount = packed.Count;
        builtVersion = packed.Version;
    }

    public int RecCount => recCount;

    // The texture holds coverage only: it samples as white, the coverage its alpha.
    static void SampleAsWhiteWithAlpha(uint id)
    {
        if (texParameteriv == 0) texParameteriv = GlLibrary.Export("glTexParameteriv");
        if (texParameteriv == 0) throw new InvalidOperationException("the GL library has no glTexParameteriv");
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(id);
        ((delegate* unmanaged<int, int, int*, void>)texParameteriv)(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }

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
