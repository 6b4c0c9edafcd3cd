/*
 * Checks what the overlays draw without opening a window, by looking through the GUI commands of
 * the latest frame. Draws looks for a command that holds the cached texture of a text, so a text
 * counts as shown only if the overlay used that very face. Two tests also measure allocations,
 * after the texts have been baked, because these overlays redraw while they are up. The last test
 * checks the layout arithmetic directly.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Platform;

public sealed class OverlayDrawingTests : LoggedSceneTest
{
    /// <summary>
    /// Compares by reference, so it relies on OverlayFaces.Face giving the same texture for the
    /// same text. A face baked only by this call is in no command and yields false.
    /// </summary>
    private static bool Draws(string text) =>
        Gui.Commands.Any(c => ReferenceEquals(c.Texture, OverlayFaces.Face(text)));

    [Fact]
    public void The_video_draws_each_countdown_second_then_the_reward_and_allocates_nothing_once_its_texts_are_baked()
    {
        PlatformServices.VideoAds.ShowRewardedVideo();
        Step();
        Assert.True(Draws("Video ends in 3"));
        RunFor(1f);
        Assert.True(Draws("Video ends in 2"));
        Assert.False(Draws("Video ends in 3"));
        RunFor(VideoOverlay.CountdownSeconds - 1f);
        Assert.True(Draws(VideoOverlay.RewardMessage));
        RunFor(VideoOverlay.RewardMessageSeconds);
        Assert.Empty(Gui.Commands);

        PlatformServices.VideoAds.ShowRewardedVideo();
        Step();
        // Counting starts after the second video's first frame: the first video has baked the
        // texts, and the cost of opening stays outside the measurement.
        var allocations = ThreadAllocations.Start();
        RunFor(VideoOverlay.CountdownSeconds - 0.2f);
        Assert.Equal(0, allocations.Bytes);
        // About 0.2 s are left and the text says 1, so the remaining seconds are rounded up.
        Assert.True(Draws("Video ends in 1"));
    }

    [Fact]
    public void The_boards_panel_draws_its_title_ten_board_lines_and_the_close_label_from_cached_faces()
    {
        PlatformServices.Leaderboard.ReportScore(42, CommonFunctions.gcBarrelsLBId, _ => { });
        PlatformServices.Leaderboard.ShowBoards();
        Step();
        InfoPanel panel = HostObject.Ensure<InfoPanel>();
        Assert.True(Draws(LocalLeaderboard.BoardsTitle()));
        Assert.True(Draws("Barrels: 42"));
        Assert.All(panel.Lines, line => Assert.True(Draws(line), line));
        Assert.True(Draws(OverlayView.CloseLabel));

        var allocations = ThreadAllocations.Start();
        Step(60);
        Assert.Equal(0, allocations.Bytes);
    }

    [Fact]
    public void Text_keeps_its_proportions_fits_its_box_and_lines_shrink_on_a_short_screen()
    {
        Texture2D face = OverlayFaces.Face(PrivacyPolicy.Lines()[0]);
        var box = new Engine.Mathematics.Rect(100f, 50f, 300f, 30f);
        Engine.Mathematics.Rect drawn = OverlayView.TextRect(face, box, centred: false);
        Assert.Equal(face.Width / (float)face.Height, drawn.Width / drawn.Height, 3);
        float scale = drawn.Height / face.Height;
        Assert.InRange((face.Width - 2 * OverlayFaces.Padding) * scale, 299f, 300.01f); // narrowed to the box
        // The padding hangs outside the box: at a scale of 0.5 the texture would start half the
        // padding left of x = 100, and the letters at 100 itself.
        Assert.Equal(box.X, drawn.X + OverlayFaces.Padding * scale, 3);
        Assert.Equal(box.Center.Y, drawn.Center.Y, 3);

        // Ten lines have little room at 400 pixels high; the last one, index 9, must still end
        // above the close button.
        Screen.SetSize(1280, 400);
        Engine.Mathematics.Rect panel = OverlayView.PanelRect(10);
        Engine.Mathematics.Rect last = OverlayView.LineRect(panel, 9, 10);
        Assert.True(last.YMax <= OverlayView.CloseButtonRect(panel).Y, $"the last line {last} runs into the close button");
    }
}
