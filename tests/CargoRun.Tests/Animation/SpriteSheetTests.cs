/*
 * Checks the loading spinner and splash logo sheets from pixels to playback. Each sheet supplies
 * page textures and named clips, ToAsset turns them into an AnimationAsset, and EventIndex finds a
 * clip in it by name. The tests compare frame rectangles with the grid on the page, sample pixels
 * at known places, and finally play a clip on a sprite.
 */
using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

public class SpriteSheetTests : SceneTest
{
    [Fact]
    public void The_spinner_imports_as_one_looping_clip_centred_on_its_anchor()
    {
        SpriteSheet sheet = LoadingSpinnerSheet.Create();
        AnimationAsset asset = sheet.ToAsset();

        Material page = Assert.Single(asset.Materials);
        Assert.Same(sheet.Pages[0], page.MainTexture);
        Assert.Equal(Shader.UnlitAlphaColoring, page.Shader.Name);
        Animation2DEvent spin = asset[sheet.EventIndex(LoadingSpinnerSheet.Spin)];
        Assert.True(spin.Loop);
        Assert.Equal(12f, spin.Fps);
        Assert.Equal(8, spin.Frames.Length);

        Animation2DFrame third = spin.Frames[3];
        // Eight frames share one row, so frame 3 starts at 3/8 and uses the full height.
        Assert.Equal(new Rect(3f / 8f, 0f, 1f / 8f, 1f), third.uvRect);
        Assert.Equal(Vector2.Zero, third.Correct);
        Assert.Equal(new Vector2(24f, 16f), third.FramePos);
        // A cell is 64 pixels wide, or 6.4 units, and centred on its anchor, so it reaches 3.2 to
        // each side.
        Assert.Equal(new Rect(-3.2f, -3.2f, 6.4f, 0f), third.ptRect);
    }

    [Fact]
    public void The_spinner_head_moves_one_dot_clockwise_per_frame()
    {
        Texture2D page = LoadingSpinnerSheet.Create().Pages[0];
        for (int f = 0; f < LoadingSpinnerSheet.Frames; f++)
        {
            float angle = f * MathF.Tau / 8f;
            // Dots sit on a circle of radius 22 around the centre of a 64-pixel cell. Frame 0 has
            // its head at (32, 10), frame 2 at (182, 32). These numbers repeat the sheet's layout
            // and must follow it if it changes.
            int x = f * 64 + 32 + (int)MathF.Round(22f * MathF.Sin(angle));
            int y = 32 - (int)MathF.Round(22f * MathF.Cos(angle));
            // The position one step back, wrapped so that frame 0 gives 7 instead of -1.
            int before = (f + 7) % 8;
            int bx = f * 64 + 32 + (int)MathF.Round(22f * MathF.Sin(before * MathF.Tau / 8f));
            int by = 32 - (int)MathF.Round(22f * MathF.Cos(before * MathF.Tau / 8f));
            Assert.True(page.GetPixel(x, y).A > 0.95f, $"frame {f}: head dot is bright");
            Assert.True(page.GetPixel(bx, by).A < page.GetPixel(x, y).A, $"frame {f}: the dot ahead of the head is fainter");
            Assert.Equal(0f, page.GetPixel(f * 64 + 32, 32).A);
        }
    }

    [Fact]
    public void The_logo_takes_frames_from_both_columns_and_all_rows_and_its_band_moves()
    {
        SpriteSheet sheet = SplashLogoSheet.Create();
        AnimationAsset asset = sheet.ToAsset();
        Animation2DEvent shine = asset[sheet.EventIndex(SplashLogoSheet.Shine)];
        Assert.False(shine.Loop);
        Rect third = shine.Frames[3].uvRect;
        // The page is a grid of 2 columns and 3 rows. Frame 3 is in the second column of the
        // middle row, which starts at 1/3 from the bottom. Thirds are rounded because the tuple
        // comparison is exact.
        Assert.Equal((0.5f, MathF.Round(1f / 3f, 5), 0.5f, MathF.Round(1f / 3f, 5)), (third.X, MathF.Round(third.Y, 5), third.Width, MathF.Round(third.Height, 5)));
        Assert.Equal(0f, shine.Frames[4].uvRect.Y, 5);
        Assert.Equal(0f, shine.Frames[4].uvRect.X);
        Assert.Single(asset[sheet.EventIndex(SplashLogoSheet.Still)].Frames);

        Texture2D page = sheet.Pages[0];
        Color early = page.GetPixel(20, 32);
        // The same spot as above, (20, 32) within a cell, but in the second column of the bottom
        // row, the last frame.
        Color late = page.GetPixel(128 + 20, 128 + 32);
        Assert.True(early.G > late.G, "the band lightens the left of the first frame, not of the last");
        Assert.Equal(0f, page.GetPixel(1, 1).A);
        Assert.Throws<ArgumentException>(() => sheet.EventIndex("nope"));
    }

    [Fact]
    public void A_sheet_clip_plays_on_a_sprite()
    {
        SpriteSheet sheet = LoadingSpinnerSheet.Create();
        Animation2D spinner = Sprites.Make(sheet.ToAsset(), "spinner");
        spinner.Play(sheet.EventIndex(LoadingSpinnerSheet.Spin));
        // Slightly longer than one frame at 12 fps, so rounding cannot leave the sprite on frame
        // 0.
        Step(1, 1f / 12f + 1e-4f);
        Assert.Equal(1, spinner.CurrentFrame);
        Assert.Equal(new Vector2(1f / 8f, 1f), spinner.GetComponent<MeshFilter>()!.Mesh!.UV[0]);
    }
}
