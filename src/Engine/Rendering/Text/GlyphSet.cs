using System.Text;
using CargoRun.Engine.Core;
using Raylib_cs;

namespace CargoRun.Engine.Rendering.Text;

/// <summary>A glyph's bitmap size, its offset from the pen and the line's top, and its advance, in pixels.</summary>
public readonly record struct GlyphMetrics(int Width, int Height, int OffsetX, int OffsetY, int Advance);

/// <summary>
/// The glyphs of one font merged from several faces (the first face that has a glyph wins),
/// rasterised on the CPU. Glyphs are added as the game's strings ask for them, so the atlas
/// holds every rune in use and nothing more. Works without a window.
/// </summary>
public sealed unsafe class GlyphSet : IDisposable
{
    const int Fallback = '?';

    readonly byte[][] faces;
    readonly Dictionary<int, int> indexOf = [];
    readonly HashSet<int> unavailable = [];
    readonly List<int> pending = [];
    GlyphInfo[] glyphs = new GlyphInfo[256];
    int count;

    public GlyphSet(IReadOnlyList<byte[]> faceData, int pixelSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 4);
        faces = new byte[faceData.Count][];
        for (int i = 0; i < faces.Length; i++) faces[i] = FontCollection.ExtractFace(faceData[i]);
        PixelSize = pixelSize;
        for (int c = 32; c < 127; c++) pending.Add(c);
        for (int c = 160; c < 256; c++) pending.Add(c);
        pending.AddRange(['€', '—', '–', '·', '…', '“', '”', '‘', '’', '•']);
        LoadPending();
    }

    /// <summary>
    /// The game's font: the system's Latin face merged with its CJK face. Without a CJK face the
    /// game still runs (CJK text shows as '?') and one warning names the package to install.
    /// </summary>
    public static GlyphSet FromSystemFonts(int pixelSize = 64) => FromFaces(SystemFontLocator.Locate(), pixelSize);

    // Glyphs are added as text asks for them: a set serves one runtime, never two threads.
    sealed class Slot
    {
        public GlyphSet? Font;
    }

    /// <summary>The runtime's game font, for the renderer and for text baked into textures alike.</summary>
    public static GlyphSet Shared => Runtime.Current.Get<Slot>().Font ??= FromSystemFonts();

    internal static GlyphSet FromFaces(FontFaces found, int pixelSize)
    {
        var faces = new List<byte[]>();
        if (found.LatinPath != null) faces.Add(File.ReadAllBytes(found.LatinPath));
        if (found.CjkPath != null) faces.Add(File.ReadAllBytes(found.CjkPath));
        else Log.Warning($"no CJK font found: Chinese text will show as '?'; install {SystemFontLocator.CjkPackageHint}");
        if (faces.Count == 0) Log.Error("no usable font found: text labels stay empty");
        return new GlyphSet(faces, pixelSize);
    }

    /// <summary>Rasterised height of one line in pixels; glyph offsets are measured from the line's top.</summary>
    public int PixelSize { get; }

    public int Count => count;

    /// <summary>Bumps whenever glyphs are added, so atlases know when to rebuild.</summary>
    public int Version { get; private set; }

    public bool Contains(int codepoint) => indexOf.ContainsKey(codepoint);

    /// <summary>Index of the glyph drawn for a codepoint: its own, else '?', else -1.</summary>
    public int IndexOf(int codepoint) =>
        indexOf.TryGetValue(codepoint, out int i) ? i : indexOf.TryGetValue(Fallback, out i) ? i : -1;

    internal ref readonly GlyphInfo this[int index] => ref glyphs[index];

    /// <summary>Size, placement and advance of glyph <paramref name="index"/>, in pixels.</summary>
    public GlyphMetrics Metrics(int index)
    {
        ref readonly var g = ref glyphs[index];
        return new GlyphMetrics(g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
    }

    /// <summary>The glyph's 8-bit coverage, row by row from the top.</summary>
    public ReadOnlySpan<byte> Coverage(int index)
    {
        ref readonly var g = ref glyphs[index];
        return new ReadOnlySpan<byte>(g.Image.Data, g.Image.Width * g.Image.Height);
    }

    internal ReadOnlySpan<GlyphInfo> All => glyphs.AsSpan(0, count);

    /// <summary>Adds every rune of the text that no face has been asked for yet; returns true when glyphs were added.</summary>
    public bool Require(ReadOnlySpan<char> text)
    {
        var rest = text;
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out int used) != System.Buffers.OperationStatus.Done) used = Math.Max(used, 1);
            rest = rest[used..];
            int cp = rune.Value;
            if (cp >= 32 && !indexOf.ContainsKey(cp) && !unavailable.Contains(cp) && !pending.Contains(cp)) pending.Add(cp);
        }
        return pending.Count > 0 && LoadPending();
    }

    bool LoadPending()
    {
        int before = count;
        foreach (var face in faces)
        {
            if (pending.Count == 0) break;
            LoadFrom(face);
        }
        foreach (var cp in pending) unavailable.Add(cp);
        pending.Clear();
        if (count == before) return false;
        Version++;
        return true;
    }

    void LoadFrom(byte[] face)
    {
        var want = pending.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = face)
        fixed (int* cps = want)
            loaded = Raylib.LoadFontData(data, face.Length, PixelSize, cps, want.Length, FontType.Default);
        if (loaded == null) return;
        for (int i = 0; i < want.Length; i++)
        {
            var g = loaded[i];
            bool present = g.Image.Data != null && (g.Image.Width > 0 || g.Value == ' ');
            if (present)
            {
                Add(g);
                pending.Remove(g.Value);
            }
            else if (g.Image.Data != null)
            {
                Raylib.UnloadImage(g.Image);
            }
        }
        Raylib.MemFree(loaded);
    }

    void Add(GlyphInfo g)
    {
        if (count == glyphs.Length) Array.Resize(ref glyphs, count * 2);
        indexOf[g.Value] = count;
        glyphs[count++] = g;
    }

    public void Dispose()
    {
        for (int i = 0; i < count; i++) Raylib.UnloadImage(glyphs[i].Image);
        count = 0;
        indexOf.Clear();
    }
}
