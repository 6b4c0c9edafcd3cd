/*
 * Renders the opening screens in a real window and judges them by the colours in their
 * screenshots. One long test goes from the splash through the login panel and play popup to the
 * level selection and a locked level's popup. The steps must keep this order, as each tap needs
 * the screen opened before it. Button positions come from the scene, and pixels are sampled
 * relative to them.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.menus;
using CargoRun.scenes;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Startup;

/// <summary>The start of a run on screen: the splash, the login panel, the level selection and its unlock popup.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class StartupWindowTests : GameFlowTest
{
    private static readonly string OutDir = TestOutput.Folder("startup-tests");

    /// <summary>
    /// Converts seconds to frames at 60 a second, rounding up so that a wait is never cut short:
    /// 1.5 seconds is 90 frames.
    /// </summary>
    private static void Frames(WindowHost host, float seconds) => host.StepFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Like the inherited tap, but the press and release frames are run by the window host, so they
    /// are drawn as well.
    /// </summary>
    private void TapOn(WindowHost host, string button)
    {
        Input.Tap(Where(button));
        Frames(host, 2f / 60f);
    }

    /// <summary>
    /// Orange needs green above 120 and Red needs it below 110, so no pixel can count as both.
    /// </summary>
    private static bool Orange((int R, int G, int B) p) => p.R > 200 && p.G > 120 && p.B < 90;

    private static bool Red((int R, int G, int B) p) => p.R > 190 && p.G < 110 && p.B < 100;

    [WindowFact]
    public void Splash_login_level_selection_and_unlock_popup_look_right() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false });
        Start(SplashScene.Name);
        Frames(host, 1f);
        PngImage splash = Screenshots.Take(host, OutDir, "splash.png");
        Assert.True(Orange(splash.At(400, 360)), $"the logo's badge at the centre left {splash.At(400, 360)}");
        Assert.True(splash.At(60, 60).R > 240 && splash.At(60, 60).B > 200, "a light ground around the logo");

        // With the second already run this passes the splash's two seconds, so the menu is up with
        // its login panel.
        Frames(host, 1.2f);
        Assert.Equal(MenuScene.Name, ActiveScene);
        PngImage login = Screenshots.Take(host, OutDir, "login.png");
        Vector2 start = Where("btnLoginStart"), privacy = Where("btnLoginYinSi");
        Assert.True(Orange(login.At(start.X - 100, start.Y)), "the start button");
        (int R, int G, int B) ground = login.At(100, 500);
        Assert.True(ground.B > ground.R + 30 && ground.R < 60, $"the panel's dark background {ground}");
        Assert.True(login.At(privacy.X, privacy.Y + 16).G > 150, "the green login bar");

        TapOn(host, "btnLoginStart");
        Frames(host, 0.7f);
        TapOn(host, "btnPlay");
        Frames(host, 1.2f);
        TapOn(host, "btnExpress");
        Frames(host, 1.5f);
        Assert.Equal(levelselection.SceneName, ActiveScene);
        PngImage levels = Screenshots.Take(host, OutDir, "levels.png");
        Vector2 first = Where("0");
        Assert.True(Orange(levels.At(first.X - 60, first.Y)), "level 1's button");
        // Level 1 is open from the start, so not one padlock-red pixel may appear in the square
        // around its button.
        Assert.Equal(0, levels.Count(first.X - 60, first.Y - 60, first.X + 60, first.Y + 60, Red));
        // Buttons are named from zero, so "1" to "9" are levels 2 to 10. Each needs over 1500 red
        // pixels in an 80 by 80 area, roughly a quarter of it.
        for (int n = 1; n < 10; n++)
        {
            Vector2 at = Where(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(levels.Count(at.X - 40, at.Y - 20, at.X + 40, at.Y + 60, Red) > 1500, "the padlock of level " + (n + 1));
        }

        // Button "3" is a locked level, so the tap opens the unlock popup instead of starting a
        // drive.
        TapOn(host, "3");
        Frames(host, 1.2f);
        PngImage popup = Screenshots.Take(host, OutDir, "unlock.png");
        Vector2 watch = Where("btnWatchAd"), back = Where("btnUnlockBack");
        (int R, int G, int B) face = popup.At(640, 420);
        Assert.True(face.B > face.R + 30 && face.B > 70, $"the popup's face {face}");
        Assert.True(Orange(popup.At(watch.X - 70, watch.Y)) && Orange(popup.At(back.X - 70, back.Y)), "its two buttons");
        // Compares the same patch at the left edge, outside the popup, before and after it opens.
        Assert.True(popup.MeanBrightness(20, 300, 60, 340) < levels.MeanBrightness(20, 300, 60, 340) - 40, "the backdrop dims the levels");
    });
}
