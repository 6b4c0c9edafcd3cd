/*
 * Opens real windows to check work done beside the opening, and how text is drawn from the glyph
 * atlas. WindowHost takes an optional action, which runs on another thread while the window opens;
 * the tests look at its runtime, its picture and its exceptions. Pictures are taken through
 * Screenshots and compared or counted pixel by pixel. Each test body runs inside WindowTest.Run
 * and disposes of a host it has opened before it ends.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering.Backend;
using CargoRun.Engine.Rendering.Text;
using CargoRun.Engine.Tests.Rendering;
using CargoRun.TestSupport;
using Raylib_cs;

namespace CargoRun.Engine.Tests.Hosting;

/// <summary>The first scene built on another thread while the window opens, and the glyph atlas packed there.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class WindowOpeningTests : SceneTest
{
    private const string Scene = "opening";
    private static readonly string OutDir = TestOutput.Folder("window-opening-tests");
    private static readonly WindowSettings Settings = new(1280, 720) { LiveInput = false, Audio = false, Msaa = false };

    [WindowFact]
    public void A_scene_built_while_the_window_opens_belongs_to_the_runtime_and_draws_its_first_frame_as_one_built_before() => WindowTest.Run(() =>
    {
        SceneManager.Register(Scene, () => _ = new RenderTestScene("开始 $ 300"));
        // Declared outside the block because the picture must outlive the first host, which is
        // closed before the second opens.
        PngImage before;
        using (var host = new WindowHost(Settings))
        {
            SceneManager.LoadNow(Scene);
            before = Screenshots.Take(host, OutDir, "built-before.png");
        }

        // Both values are taken on the test's thread, before the second host starts its work, to
        // compare with what the action sees.
        var runtime = Runtime.Current;
        int windowThread = Environment.CurrentManagedThreadId;
        (Runtime Runtime, int Thread)? seen = null;
        using (var host = new WindowHost(Settings, () =>
        {
            seen = (Runtime.Current, Environment.CurrentManagedThreadId);
            SceneManager.LoadNow(Scene);
        }))
        {
            var after = Screenshots.Take(host, OutDir, "built-alongside.png");
            // Same runtime but another thread: objects built by the action must belong to the
            // runtime that the test goes on using.
            Assert.Same(runtime, seen?.Runtime);
            Assert.NotEqual(windowThread, seen?.Thread);
            // Box, quad, sky and the HUD label (its atlas packed ahead) alike.
            Assert.Equal(0, after.Differences(before, 0, 0, after.Width, after.Height));
        }
    });

    [WindowFact]
    public void What_the_work_alongside_throws_comes_out_of_the_host_with_the_window_closed() => WindowTest.Run(() =>
    {
        var e = Assert.Throws<InvalidOperationException>(() => new WindowHost(Settings, () => throw new InvalidOperationException("damaged scene")));
        Assert.Equal("damaged scene", e.Message);
        Assert.Contains(nameof(What_the_work_alongside_throws_comes_out_of_the_host_with_the_window_closed), e.StackTrace);
        // The constructor threw, so the test holds no host to dispose of; the window must have
        // been closed on the way out.
        Assert.False(Raylib.IsWindowReady());
    });

    [WindowFact]
    public void A_label_s_glyphs_show_only_their_ink_and_leave_what_lies_behind_them_visible() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(Settings);
        _ = new RenderTestScene("开始 $ 300 已解锁 ###");
        var shot = Screenshots.Take(host, OutDir, "label-ink.png");
        // Sky, lit box, glass and panel are all bright; a glyph's box drawn opaque is black.
        int black = shot.Count(0, 0, shot.Width, shot.Height, p => p.R + p.G + p.B < 40);
        // A pixel counts as black when its three channels add up to less than 40 of 765. Up to 49
        // such pixels are let through, whereas opaque glyph boxes would give far more.
        Assert.True(black < 50, $"{black} black pixels");
    });

    [WindowFact]
    public void An_atlas_packed_ahead_is_not_used_once_the_set_has_gained_glyphs() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(Settings);
        var glyphs = GlyphSet.Shared;
        // Packs an image of the set as it stands, before the next line adds to it.
        AtlasImage.Prepare(glyphs);
        // A true result is needed here: it shows that the set has grown since the packing, which
        // is the case under test.
        Assert.True(glyphs.Require("新"));
        var atlas = host.Renderer.Atlas;
        atlas.EnsureCurrent();
        // One rectangle for each glyph, the new one included, shows that the atlas was packed from
        // the larger set.
        Assert.Equal(glyphs.Count, atlas.RecCount);
        var rec = atlas.Rec(glyphs.IndexOf('新'));
        Assert.True(rec.Width > 0 && rec.Height > 0, $"rectangle {rec.X},{rec.Y} {rec.Width}×{rec.Height}");
    });
}
