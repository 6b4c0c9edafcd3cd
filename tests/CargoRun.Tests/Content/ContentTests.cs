/*
 * Checks generated sounds and drawn textures by measuring their samples and pixels instead of
 * comparing them with stored files. Sounds are judged by loudness, range and how they end;
 * textures by alpha and colour at chosen points or by counting inked pixels. The limits are loose,
 * so a sound or drawing can be restyled without breaking a test as long as it stays audible or
 * legible.
 */
using CargoRun.content;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.Engine.Rendering.Text;

namespace CargoRun.Tests.Content;

public sealed class ContentTests
{
    /// <summary>
    /// Root mean square, used as loudness. The sum is kept in double so that long clips lose little
    /// precision, and an empty span gives 0 instead of the NaN of 0 / 0.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void Every_sound_is_audible_in_range_and_the_one_shots_fade_out()
    {
        var set = SoundSet.Instance;
        Assert.Equal(set.All.Count, set.All.Select(c => c.Name).Distinct().Count());
        foreach (var clip in set.All)
        {
            var s = clip.Samples.AsSpan();
            Assert.True(clip.Length is > 0.02f and <= 1.5f, $"{clip.Name} lasts {clip.Length} s");
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            Assert.True(Rms(s) > 0.02f, $"{clip.Name} is silent");
            // Compares the last twentieth of a one-shot with the whole clip; a tail above 35% of
            // the overall loudness counts as cut off. The engine loop is left out because it has
            // to carry on into its own start.
            if (clip != set.EngineLoop)
                Assert.True(Rms(s[^(s.Length / 20)..]) < Rms(s) * 0.35f, $"{clip.Name} ends abruptly");
        }
    }

    [Fact]
    public void The_engine_loop_joins_without_a_click()
    {
        var s = SoundSet.Instance.EngineLoop.Samples;
        // When the clip repeats, the last sample is followed by the first. That jump may be no
        // larger than the largest one between neighbours inside the clip, or it would stand out as
        // a click.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} against the largest step {typicalStep}");
    }

    [Fact]
    public void A_rounded_panel_has_clear_corners_a_border_and_its_fill()
    {
        var fill = Palette.Panel;
        var border = Palette.PanelBorder;
        var t = PanelTextures.RoundedPanel(200, 100, 30, fill, border, 6);
        // With a radius of 30 the corner pixels lie outside the rounded outline. The pixel at
        // (100, 2) lies within the 6-pixel border of a straight side, away from the corners.
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(199, 99).A);
        var centre = t.GetPixel(100, 50);
        Assert.Equal((fill.R8, fill.G8, fill.B8, (byte)255), (centre.R8, centre.G8, centre.B8, centre.A8));
        var edge = t.GetPixel(100, 2);
        Assert.Equal((border.R8, border.G8, border.B8), (edge.R8, edge.G8, edge.B8));
    }

    [Theory]
    [InlineData(ButtonIcon.Play)]
    [InlineData(ButtonIcon.Pause)]
    [InlineData(ButtonIcon.Back)]
    [InlineData(ButtonIcon.Next)]
    [InlineData(ButtonIcon.Lock)]
    [InlineData(ButtonIcon.Check)]
    [InlineData(ButtonIcon.Close)]
    [InlineData(ButtonIcon.Sound)]
    public void Icons_have_ink_inside_a_clear_frame(ButtonIcon icon)
    {
        var t = IconTextures.Make(icon, 64);
        int ink = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
                if (t.GetPixel(x, y).A > 0.5f) ink++;
        }
        // Between 204 and 2048 of the 4096 pixels must be more than half opaque, which rules out
        // both an empty icon and a filled square.
        Assert.InRange(ink, 64 * 64 / 20, 64 * 64 / 2);
        for (int i = 0; i < 64; i++)
        {
            Assert.Equal(0f, t.GetPixel(i, 0).A);
            Assert.Equal(0f, t.GetPixel(0, i).A);
        }
    }

    [Fact]
    public void Next_points_right_and_back_left()
    {
        // Alpha in the right half minus alpha in the left half, so a positive result means the ink
        // leans right.
        static float Balance(Texture2D t)
        {
            float left = 0, right = 0;
            for (int y = 0; y < t.Height; y++)
            {
                for (int x = 0; x < t.Width; x++)
                    if (x < t.Width / 2) left += t.GetPixel(x, y).A; else right += t.GetPixel(x, y).A;
            }
            return right - left;
        }
        // The arrow's head carries more ink than its shaft.
        Assert.True(Balance(IconTextures.Make(ButtonIcon.Next, 64)) > 0);
        Assert.True(Balance(IconTextures.Make(ButtonIcon.Back, 64)) < 0);
    }

    [Fact]
    public void Text_faces_carry_the_glyphs_of_both_scripts()
    {
        var font = GlyphSet.Shared;
        var cjk = FaceTextures.Text(font, "已解锁", Palette.Cash);
        // Three question marks are the yardstick for three CJK characters. A face without those
        // characters would be likely to draw simple placeholders, which the width and ink
        // comparisons are there to catch.
        var marks = FaceTextures.Text(font, "???", Palette.Cash);
        Assert.True(font.Contains('已'), "no CJK face installed (fonts-droid-fallback)");
        Assert.True(cjk.Width > marks.Width);
        Assert.True(Inked(cjk) > Inked(marks) * 2, "CJK glyphs are denser than question marks");
        // The first four bytes are the red, green, blue and alpha of one corner pixel, which must
        // be clear: the text has no background.
        var c = Color.FromBytes(cjk.Pixels[0], cjk.Pixels[1], cjk.Pixels[2], cjk.Pixels[3]);
        Assert.Equal(0f, c.A);

        var button = FaceTextures.Button(font, "$ 300", 240, 80, Palette.ButtonGo, Palette.TextLight, Palette.PanelBorder);
        Assert.Equal(0f, button.GetPixel(0, 0).A);
        // Counts nearly white pixels, which come from the light label and not from the button's
        // fill.
        int white = 0;
        for (int y = 0; y < 80; y++)
        {
            for (int x = 0; x < 240; x++)
            {
                var p = button.GetPixel(x, y);
                if (p.R8 > 240 && p.G8 > 240 && p.B8 > 240) white++;
            }
        }
        Assert.True(white > 200, $"{white} label pixels on the button");
    }

    private static int Inked(Texture2D t)
    {
        int n = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).A > 0.5f) n++;
        }
        return n;
    }
}
