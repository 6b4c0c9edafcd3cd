/*
 * Checks glyph loading, font collections and text layout, using the fonts installed on the
 * machine. GlyphSet is built from raw font bytes, takes each character from the first face that
 * has it, and loads more when Require asks. TwoFaceCollection builds a collection file in memory
 * for the extraction test, and Recorder catches the glyph positions that TextLayout hands out.
 * Expected positions are worked out from the advance of "W", so they hold for whichever Latin face
 * is found.
 */
using System.Buffers.Binary;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Text;
using CargoRun.TestSupport;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>Font merging works on the CPU, so these run without a window.</summary>
public sealed class FontTests : SceneTest
{
    /// <summary>
    /// Inside this class the name System means this field and hides the namespace, so a System type
    /// has to be reached through a using or global::.
    /// </summary>
    private static readonly FontFaces System = SystemFontLocator.Locate();

    /// <summary>
    /// Reads the file anew at each use and throws where no such face is installed, so the tests
    /// fail with a clear reason.
    /// </summary>
    private static byte[] Latin => File.ReadAllBytes(System.LatinPath ?? throw new InvalidOperationException("no Latin face installed"));
    private static byte[] Cjk => File.ReadAllBytes(System.CjkPath ?? throw new InvalidOperationException("no CJK face installed (fonts-droid-fallback)"));

    [Fact]
    public void Merged_set_takes_Latin_from_the_first_face_and_CJK_from_the_second()
    {
        using var latinOnly = new GlyphSet([Latin], 32);
        using var merged = new GlyphSet([Latin, Cjk], 32);
        Assert.False(latinOnly.Require("已解锁"));
        // A character that no face holds gets the index of "?".
        Assert.Equal(latinOnly.IndexOf('?'), latinOnly.IndexOf('已'));

        int before = merged.Version;
        Assert.True(merged.Require("$ 300 已解锁"));
        Assert.True(merged.Version > before);
        foreach (char c in "已解锁") Assert.True(merged.Contains(c));
        // Equal advances show that "A" still comes from the Latin face once the second face is
        // added.
        Assert.Equal(latinOnly[latinOnly.IndexOf('A')].AdvanceX, merged[merged.IndexOf('A')].AdvanceX);
        Assert.False(merged.Require("已解锁"));    // already there: nothing reloads
    }

    [Fact]
    public void Without_a_CJK_face_one_warning_names_the_package()
    {
        var warnings = new List<string>();
        // A named function rather than a lambda, so the finally block can take off the very
        // handler that was added to the static event.
        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Warning) warnings.Add(line);
        }
        Log.Captured += OnLog;
        try
        {
            using var set = GlyphSet.FromFaces(new FontFaces(System.LatinPath, null), 32);
            // Several characters are missing here, yet a single warning is allowed below.
            set.Require("收入 已解锁");
            Assert.True(set.Contains('$'));
        }
        finally
        {
            Log.Captured -= OnLog;
        }
        var w = Assert.Single(warnings);
        Assert.Contains(SystemFontLocator.CjkPackageHint, w);
    }

    [Fact]
    public void A_face_is_extracted_from_a_collection()
    {
        var face = Latin;
        var ttc = TwoFaceCollection(face);
        Assert.True(FontCollection.IsCollection(ttc));
        Assert.Equal(2, FontCollection.FaceCount(ttc));
        using var fromCollection = new GlyphSet([ttc], 32);   // the set extracts face 0 itself
        using var plain = new GlyphSet([face], 32);
        Assert.Equal(plain.Count, fromCollection.Count);
        var extracted = FontCollection.ExtractFace(ttc, 1);
        using var second = new GlyphSet([extracted], 32);
        Assert.Equal(plain[plain.IndexOf('g')].AdvanceX, second[second.IndexOf('g')].AdvanceX);
        Assert.Throws<ArgumentOutOfRangeException>(() => FontCollection.ExtractFace(ttc, 2));
        // Bytes that are no collection come back as the same array, not as a copy.
        Assert.Same(face, FontCollection.ExtractFace(face));
    }

    /// <summary>A ".ttc" holding the same face twice: two offset tables whose records point at one shared set of tables.</summary>
    private static byte[] TwoFaceCollection(byte[] ttf)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        // A font starts with a 12-byte header followed by 16 bytes per table. With 15 tables that
        // is 252 bytes, so the shared data begins at 20 + 2 * 252 = 524.
        int dirLength = 12 + 16 * tables;
        int header = 12 + 4 * 2;
        int dataStart = header + 2 * dirLength;
        var ttc = new byte[dataStart + ttf.Length];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 2);
        // The whole font is copied, its own directory included, so each table lies exactly
        // dataStart further on than before.
        ttf.CopyTo(ttc.AsSpan(dataStart));
        for (int f = 0; f < 2; f++)
        {
            int dir = header + f * dirLength;
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12 + 4 * f), (uint)dir);
            ttf.AsSpan(0, dirLength).CopyTo(ttc.AsSpan(dir));
            for (int t = 0; t < tables; t++)
            {
                // The table's offset is the third 4-byte field of its record. In a collection it
                // counts from the start of the file, so it grows by dataStart; left as it was, it
                // would point at the wrong bytes.
                var offset = ttc.AsSpan(dir + 12 + 16 * t + 8);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)dataStart);
            }
        }
        return ttc;
    }

    /// <summary>
    /// Placed has to be set before use, since a struct's default leaves it null. Glyph can be
    /// readonly because it changes the list and not the struct.
    /// </summary>
    private struct Recorder : IGlyphSink
    {
        public List<(int Glyph, float Left, float Top)> Placed;

        public readonly void Glyph(int glyphIndex, float left, float top) => Placed.Add((glyphIndex, left, top));
    }

    [Fact]
    public void Layout_aligns_lines_and_puts_the_anchor_at_the_origin()
    {
        using var set = new GlyphSet([Latin], 32);
        var (width, height) = TextLayout.Measure(set, "WWWW\nW");
        // Two lines of 32 each.
        Assert.Equal(64f, height);
        float w = set[set.IndexOf('W')].AdvanceX;
        Assert.Equal(4 * w, width);

        List<(int, float Left, float Top)> Place(TextAnchor anchor, TextAlignment alignment)
        {
            var r = new Recorder { Placed = [] };
            TextLayout.Layout(set, "WWWW\nW", anchor, alignment, ref r);
            return r.Placed;
        }
        var ox = set[set.IndexOf('W')].OffsetX;
        var upperLeft = Place(TextAnchor.UpperLeft, TextAlignment.Left);
        // The line break places no glyph: entries 0 to 3 are the first line and entry 4 is the
        // second.
        Assert.Equal(5, upperLeft.Count);
        Assert.Equal(ox, upperLeft[0].Left);
        Assert.Equal(ox, upperLeft[4].Left);                      // second line starts at the left too
        Assert.Equal(upperLeft[0].Top - 32f, upperLeft[4].Top);   // one line lower

        var centred = Place(TextAnchor.MiddleCenter, TextAlignment.Center);
        // The first line is 4 w wide and starts at -2 w, the second is w wide and starts at -w /
        // 2. The glyph's own offset is added to both.
        Assert.Equal(-2 * w + ox, centred[0].Left);
        Assert.Equal(-w / 2 + ox, centred[4].Left);
        // Y grows upwards. Centring the 64-high block raises it by 32 against the upper-left
        // anchor, and the lower anchor further down raises it by 64.
        Assert.Equal(upperLeft[0].Top + 32f, centred[0].Top);

        var lowerRight = Place(TextAnchor.LowerRight, TextAlignment.Right);
        // The right edge is at x = 0, so a lone W starts one advance to the left of it.
        Assert.Equal(-w + ox, lowerRight[4].Left);
        Assert.Equal(upperLeft[0].Top + 64f, lowerRight[0].Top);
    }

    [Theory]
    [InlineData(0f, 1f)]      // no limit
    [InlineData(10f, 1f)]     // fits: unchanged
    [InlineData(0.2f, 0.5f)]  // half the room: half the size
    public void Text_wider_than_its_room_shrinks_to_fit(float maxWidthInAdvances, float expectedShrink)
    {
        using var set = new GlyphSet([Latin], 32);
        float w = set[set.IndexOf('W')].AdvanceX;
        // The widest line decides: four W at 0.1 units per font pixel span 0.4 w.
        float scale = TextLayout.FitScale(set, "WW\nWWWW", 0.1f, maxWidthInAdvances * w);
        // With room for 0.2 w the factor is 0.2 / 0.4 = 0.5 and the scale drops from 0.1 to 0.05.
        // A width of 0 leaves the scale as it is, and room to spare never enlarges the text.
        Assert.Equal(0.1f * expectedShrink, scale, 5);
    }
}
