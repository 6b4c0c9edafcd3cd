/*
 * Renders the driving scene through a real window host and judges the screenshots by counting
 * pixels of a colour range inside a rectangle. A test creates the window, stores it in host and
 * only then calls Load, because OnLoaded steps a frame on that host. Frames lets the camera and
 * popups settle, and Tap presses a named on-screen target.
 */
using CargoRun.driving;
using CargoRun.Engine.Hosting;
using CargoRun.input;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Driving;

/// <summary>The driving scene drawn in a real 1280 x 720 window: the start, the chase view, the pause and controls popups and both results.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class DrivingWindowTests : DrivingScene
{
    private static readonly string OutDir = TestOutput.Folder("driving-tests");

    /// <summary>
    /// Dark blue only: (40, 55, 80) passes. Blue stays below 100 here and above 200 in ButtonBlue,
    /// so no pixel counts as both.
    /// </summary>
    private static bool PanelBlue((int R, int G, int B) p) => p.R < 60 && p.G > 35 && p.G < 75 && p.B > 55 && p.B < 100;

    private static bool ButtonBlue((int R, int G, int B) p) => p.R < 80 && p.G > 100 && p.B > 200;

    /// <summary>
    /// Bluish mid grey: (80, 82, 90) passes, while a neutral (80, 80, 80) fails because blue must
    /// exceed red.
    /// </summary>
    private static bool Road((int R, int G, int B) p) => Math.Abs(p.R - p.G) < 12 && p.B > p.R && p.R is > 50 and < 110;

    private static bool Gold((int R, int G, int B) p) => p.R > 220 && p.G > 170 && p.B < 110;

    private WindowHost? host;

    protected override void OnLoaded() => Frames(1);

    [WindowFact]
    public void The_level_the_chase_view_the_popups_and_the_results_show_their_faces() => WindowTest.Run(() =>
    {
        using var window = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        host = window;
        Load(truck: 0, cargo: DeliveryItem.Crates, track: 0);
        Frames(90);
        var start = Screenshots.Take(window, OutDir, "drive-start.png");
        var pause = ScriptTapTargets.Resolve("btnPause")!.Value;
        // The square is 40 x 40 pixels, 1600 in all, so more than half of it must be button blue.
        Assert.True(start.Count(pause.X - 20, pause.Y - 20, pause.X + 20, pause.Y + 20, ButtonBlue) > 800, "no pause button");
        Assert.True(start.Count(560, 560, 720, 600, Road) > 2000, "no road ahead");

        G.ButtonDown("btnAccelerate");
        Unseen.Run(() => Step(400));
        G.ButtonUp("btnAccelerate");
        var chase = Screenshots.Take(window, OutDir, "drive-chase.png");
        // This half of the picture holds 460,800 pixels, so about 13% of it must be road.
        Assert.True(chase.Count(0, 0, 1280, 360, Road) > 60_000, "the chase view does not look down the road");

        Tap("btnPause");
        Frames(80);
        var paused = Screenshots.Take(window, OutDir, "drive-pause.png");
        // A quarter of the 440 x 360 rectangle, 158,400 pixels, has to show the panel colour.
        Assert.True(paused.Count(420, 200, 860, 560, PanelBlue) > 40_000, "no pause panel");
        Tap("btnPauseControls");
        Frames(80);
        Tap("btnControls6");
        Frames(2);
        var controls = Screenshots.Take(window, OutDir, "drive-controls.png");
        var icon = ScriptTapTargets.Resolve("btnControls6")!.Value;
        Assert.True(controls.Count(icon.X - 110, icon.Y - 80, icon.X + 110, icon.Y + 80, Gold) > 3000, "no marker round the chosen scheme");
        Tap("btnBackControls");
        Frames(40);

        G.showLevelFailed();
        Frames(80);
        var failed = Screenshots.Take(window, OutDir, "drive-failed.png");
        Assert.True(failed.Count(420, 160, 860, 560, PanelBlue) > 40_000, "no failed panel");
    });

    [WindowFact]
    public void The_cleared_popup_shows_its_figures() => WindowTest.Run(() =>
    {
        using var window = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        host = window;
        Load(truck: 3, cargo: DeliveryItem.Barrels, track: 0);
        Frames(30);
        // Passes the load counted at this moment, so the level is cleared without driving to the
        // finish.
        G.showLevelCleared(levelEndCollider.delCount);
        Frames(100);
        var cleared = Screenshots.Take(window, OutDir, "drive-cleared.png");
        Assert.True(cleared.Count(420, 100, 860, 600, PanelBlue) > 40_000, "no cleared panel");
        Assert.Equal("30", G.tmLCDelivered!.Text);
    });

    private void Frames(int n) => host!.StepFrames(n);

    private new void Tap(string name)
    {
        // Resolve gives null when no active target has the name; throwing here names the missing
        // button at once.
        Input.Tap(ScriptTapTargets.Resolve(name) ?? throw new InvalidOperationException($"no active \"{name}\""));
        Frames(2);
    }
}
