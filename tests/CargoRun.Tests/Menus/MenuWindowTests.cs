using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.menus;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Menus;

/// <summary>The menu scene drawn in a real 1280 x 720 window: the main menu, the truck screen and the cargo screen.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class MenuWindowTests : MenuSceneTest
{
    private static readonly string OutDir = TestOutput.Folder("menu-tests");

    private static bool Orange((int R, int G, int B) p) => p.R > 200 && p.G > 130 && p.G < 200 && p.B < 80;

    private static bool Sky((int R, int G, int B) p) => p.B > 200 && p.B > p.R + 40;

    private static bool Green((int R, int G, int B) p) => p.G > 150 && p.G > p.R + 60 && p.G > p.B + 30;

    [WindowFact]
    public void The_main_menu_the_truck_screen_and_the_cargo_screen_show_their_faces() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        SceneManager.LoadNow(MenuScene.Name);
        host.StepFrames(30);
        PngImage menu = Screenshots.Take(host, OutDir, "menu-main.png");
        // The play button's face in the middle, the shutter (not the sky) behind it.
        Assert.True(menu.Count(600, 320, 680, 350, Orange) > 1500, "no play button");
        Assert.Equal(0, menu.Count(0, 660, 1280, 720, Sky));

        Tap(host, "btnPlay", 70);
        Tap(host, "btnCareer", 300);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        PngImage truck = Screenshots.Take(host, OutDir, "menu-truck.png");
        Assert.True(truck.Count(400, 600, 900, 700, Sky) > 20000, "the shutter still covers the yard");
        // The capacity bar of truck 0 is a quarter full: green on its left, none on its right.
        Assert.True(truck.Count(1040, 600, 1080, 625, Green) > 200, "no capacity fill");
        Assert.Equal(0, truck.Count(1180, 600, 1230, 625, Green));

        Tap(host, "btnLoad", 150);
        Assert.Equal(SelectionStatus.Deliverables, MenuUI.selectionStatus);
        PngImage cargo = Screenshots.Take(host, OutDir, "menu-cargo.png");
        Tap(host, "btnKidsMode", 30);
        PngImage kids = Screenshots.Take(host, OutDir, "menu-cargo-kids.png");
        // The knob moved and the price lines changed; the rest of the HUD did not.
        Assert.True(cargo.Differences(kids, 1150, 470, 1250, 540) > 500, "the kids knob did not move");
        Assert.True(cargo.Differences(kids, 40, 400, 280, 500) > 100, "the price lines did not change");
        Assert.Equal(0, cargo.Differences(kids, 20, 600, 150, 660));
    });

    private void Tap(WindowHost host, string button, int framesAfter)
    {
        var at = CargoRun.input.ScriptTapTargets.Resolve(button) ?? throw new InvalidOperationException("no active button \"" + button + "\"");
        Input.Tap(at);
        host.StepFrames(framesAfter);
    }
}
