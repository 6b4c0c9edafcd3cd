/*
 * Checks the overlays by the pixels of a real window. The one test steps a WindowHost through a
 * bare scene, a rewarded video, the boards panel and the privacy page, and takes a screenshot at
 * each stage. Count then tallies pixels of a given colour class inside the rectangles that
 * OverlayView lays out, so text is judged by its amount of ink and not by exact images. The
 * brightness of the bare scene, measured first, is the yardstick for the darkened ones. The stages
 * share one host and build on each other, so their order matters.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.Tests.Animation;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Platform;

/// <summary>The video overlay and the boards panel and the privacy page over a light scene in a 1280 x 720 window.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class OverlayWindowTests : LoggedSceneTest
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly string OutDir = TestOutput.Folder("overlay-tests");
    /// <summary>
    /// 0.8 of 255 is 204, the middle of the 200 to 208 range expected of the bare scene.
    /// </summary>
    private static readonly Color Background = new(0.8f, 0.8f, 0.8f);

    private static PngImage Shot(WindowHost host, string name) => Screenshots.Take(host, OutDir, name);

    // GUI rectangles are top-left; the screenshot reads from the bottom.
    private static int Count(PngImage png, Rect gui, Func<(int R, int G, int B), bool> test) =>
        png.Count((int)gui.X, Height - (int)gui.YMax, (int)gui.XMax, Height - (int)gui.Y, test);

    /// <summary>
    /// The bare scene at about 204 would pass too. Counting light text works only because the
    /// backdrop brings the scene down to about 61.
    /// </summary>
    private static bool Light((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    /// <summary>
    /// The low blue limit keeps the yellow title apart from white text, which Light counts.
    /// </summary>
    private static bool Yellow((int R, int G, int B) p) => p.R > 200 && p.G > 170 && p.B < 120;

    /// <summary>
    /// The darkened scene at about 61 also passes, so this suits only areas the scene does not show
    /// through, such as the close button.
    /// </summary>
    private static bool Dark((int R, int G, int B) p) => p.R < 90 && p.G < 90 && p.B < 90;

    /// <summary>The strip above every overlay, where only the backdrop lies over the scene.</summary>
    private static double SceneBrightness(PngImage png) => png.MeanBrightness(0, Height - 60, Width, Height);

    [WindowFact]
    public void The_video_overlay_and_the_boards_panel_show_their_text_over_the_darkened_scene() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(Width, Height) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        var camera = new SceneObject("camGUI") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        host.StepFrames(2);
        double bare = SceneBrightness(Shot(host, "scene.png"));
        Assert.InRange(bare, 200.0, 208.0);

        PlatformServices.VideoAds.ShowRewardedVideo();
        host.StepFrames(2);
        PngImage countdown = Shot(host, "video-countdown.png");
        // Frames are reckoned at 60 per second. Two have already run since the video started, so
        // this ends just inside the reward message.
        host.StepFrames((int)(VideoOverlay.CountdownSeconds * 60f));
        PngImage reward = Shot(host, "video-reward.png");

        // The backdrop (70 % black) darkens the scene to 30 % of its brightness.
        Assert.InRange(SceneBrightness(countdown), bare * 0.3 - 6.0, bare * 0.3 + 6.0);
        Rect message = OverlayView.MessageRect();
        int countdownInk = Count(countdown, message, Light);
        int rewardInk = Count(reward, message, Light);
        Assert.True(countdownInk > 800, $"countdown ink {countdownInk}");
        Assert.True(rewardInk > 800, $"reward ink {rewardInk}");
        // Both shots would pass the ink counts with the same text in them; only the pixel
        // difference shows that the message changed.
        Assert.True(countdown.Differences(reward, (int)message.X, Height - (int)message.YMax, (int)message.XMax, Height - (int)message.Y) > 500, "the reward text replaces the countdown");
        (int R, int G, int B) corner = countdown.At((int)message.X + 8, Height - (int)message.Y - 8);
        // The sample lies 8 pixels inside the top left corner of the box, clear of the text.
        Assert.True(corner is { R: < 60, G: < 75, B: > 70 and < 110 }, $"the message box is the panel's blue {corner}");

        // The two extra frames carry the run past the end of the message, so the scene must be
        // back to its bare brightness.
        host.StepFrames((int)(VideoOverlay.RewardMessageSeconds * 60f) + 2);
        Assert.InRange(SceneBrightness(Shot(host, "video-gone.png")), bare - 4.0, bare + 4.0);

        PlatformServices.Leaderboard.ReportScore(1234, CommonFunctions.gcCratesLBId, _ => { });
        PlatformServices.Leaderboard.ShowBoards();
        host.StepFrames(2);
        PngImage boards = Shot(host, "boards.png");
        InfoPanel panel = HostObject.Ensure<InfoPanel>();
        Rect rect = panel.PanelRect;

        Assert.InRange(SceneBrightness(boards), bare * 0.3 - 6.0, bare * 0.3 + 6.0);
        int titleInk = Count(boards, OverlayView.TitleRect(rect), Yellow);
        Assert.True(titleInk > 600, $"title ink {titleInk}");
        for (int i = 0; i < panel.Lines.Count; i++)
        {
            int lineInk = Count(boards, OverlayView.LineRect(rect, i, panel.Lines.Count), Light);
            Assert.True(lineInk > 150, $"line {i} \"{panel.Lines[i]}\" ink {lineInk}");
        }

        int labelInk = Count(boards, panel.CloseButtonRect, Dark);
        // Amber has strong red, middling green and hardly any blue, which separates the button's
        // face from its dark label.
        int buttonFace = Count(boards, panel.CloseButtonRect, p => p.R > 220 && p.G is > 140 and < 190 && p.B < 40);
        Assert.True(labelInk > 200, $"close label ink {labelInk}");
        Assert.True(buttonFace > 4000, $"amber button pixels {buttonFace}");

        // The privacy page's long lines are narrowed to the panel instead of running off it.
        PlatformServices.HostActivity.Call("YinSi");
        // The host opens the page on a later frame than the call, so one step would be too few.
        host.StepFrames(2);
        PngImage privacy = Shot(host, "privacy.png");
        Assert.Equal(PrivacyPolicy.Title(), panel.Title);
        // Read again because the page replaces the boards in the same InfoPanel, and the panel's
        // rectangle depends on its number of lines.
        rect = panel.PanelRect;
        Assert.True(Count(privacy, OverlayView.TitleRect(rect), Yellow) > 600, "privacy title ink");
        for (int i = 0; i < panel.Lines.Count; i++)
        {
            Assert.True(Count(privacy, OverlayView.LineRect(rect, i, panel.Lines.Count), Light) > 1000, $"privacy line {i} ink");
        }

        // Covers the full height from the panel's right edge to the window's. Text running off the
        // panel would leave light pixels here.
        Assert.Equal(0, Count(privacy, new Rect(rect.XMax, 0f, Width - rect.XMax, Height), Light));
    });
}
