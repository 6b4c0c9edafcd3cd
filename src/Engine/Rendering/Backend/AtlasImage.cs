using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering.Text;
using Raylib_cs;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// A glyph set's atlas on the CPU, packed, its coverage only (one byte a texel) and with its mip
/// chain, as one version of the set had it.
/// Packing needs no window, so it can be done ahead on another thread (<see cref="Prepare"/>) and
/// the first frame only uploads it.
/// </summary>
sealed unsafe class AtlasImage : IDisposable
{
    const int Padding = 4;

    Image image;
    Rectangle* recs;

    AtlasImage(GlyphSet glyphs)
    {
        Glyphs = glyphs;
        Version = glyphs.Version;
        var all = glyphs.All;
        Rectangle* packed = null;
        fixed (GlyphInfo* g = all)
            image = Raylib.GenImageFontAtlas(g, &packed, all.Length, glyphs.PixelSize, Padding, 0);
        KeepCoverage(ref image);
        MipChain.Add(ref image);
        recs = packed;
        Count = all.Length;
    }

    // The packed atlas is white with the glyphs' coverage as alpha: one byte a texel holds all of it.
    static void KeepCoverage(ref Image image)
    {
        int texels = image.Width * image.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)texels);
        var grayAlpha = (byte*)image.Data;
        for (int i = 0; i < texels; i++) coverage[i] = grayAlpha[2 * i + 1];
        Raylib.MemFree(image.Data);
        image.Data = coverage;
        image.Format = PixelFormat.UncompressedGrayscale;
    }

    public GlyphSet Glyphs { get; }

    /// <summary>The set's version when it was packed.</summary>
    public int Version { get; }

    public int Count { get; }

    public ref readonly Image Image => ref image;

    // One atlas made ahead per runtime, for the renderer its window makes next.
    sealed class Ahead : IDisposable
    {
        public AtlasImage? Image;

        public void Dispose()
        {
            Image?.Dispose();
            Image = null;
        }
    }

    /// <summary>Packs the set's atlas now, for the next atlas of this set to take if the set is unchanged by then.</summary>
    public static void Prepare(GlyphSet glyphs)
    {
        var ahead = Runtime.Current.Get<Ahead>();
        ahead.Dispose();
        ahead.Image = new AtlasImage(glyphs);
    }

    /// <summary>The set's atlas as it is now: the one made ahead if it still matches, else packed here.</summary>
    public static AtlasImage Take(GlyphSet glyphs)
    {
        var ahead = Runtime.Current.Get<Ahead>();
        var made = ahead.Image;
        ahead.Image = null;
        if (made != null && made.Glyphs == glyphs && made.Version == glyphs.Version) return made;
        made?.Dispose();
        return new AtlasImage(glyphs);
    }

    /// <summary>Hands the glyph rectangles to the caller, who frees them with <see cref="Raylib.MemFree"/>.</summary>
    public Rectangle* TakeRecs()
    {
        var r = recs;
        recs = null;
        return r;
    }

    public void Dispose()
    {
        if (image.Data != null) Raylib.UnloadImage(image);
        image = default;
        if (recs != null) Raylib.MemFree(recs);
        recs = null;
    }
}
