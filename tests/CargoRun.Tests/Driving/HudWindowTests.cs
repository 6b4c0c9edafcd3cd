/*
 * Takes screenshots of the driving HUD and measures whether its readouts can be read. Face
 * projects a readout's mesh bounds through camGUI to a pixel rectangle, inside which the colour
 * predicates are counted. host must be set before Load, since OnLoaded steps a frame on it. One
 * test compares yard and road under the autopilot; the other shoves an item off and looks for red
 * on the counter.
 */
using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Rendering;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Driving;

/// <summary>The driving readouts drawn in a window: readable on the yard and on the road in each layout, and a loss flashing.</summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class HudWindowTests : DrivingScene
{
    private static readonly string OutDir = TestOutput.Folder("hud-tests");

    private WindowHost? host;

    protected override void OnLoaded() => Frames(1);

    private static bool Light((int R, int G, int B) p) => p.R > 215 && p.G > 215 && p.B > 215;

    private static bool Red((int R, int G, int B) p) => p.R > 180 && p.G < 120 && p.B < 120;

    /// <summary>The screen rectangle of a readout's face, bottom-left pixels.</summary>
    private static (float X0, float Y0, float X1, float Y1) Face(string name)
    {
        var box = Named(name).GetComponent<MeshRenderer>()!.Bounds;
        var cam = SceneObject.Find("camGUI")!.GetComponent<Camera>()!;
        var a = cam.WorldToScreenPoint(box.Min);
        var b = cam.WorldToScreenPoint(box.Max);
        // The box's Min and Max need not project to the lower left and upper right, so each axis
        // is sorted to keep width and height positive.
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Light text on each readout's face: the counter, the speed, and the bar's marker.</summary>
    private static void AssertReadable(PngImage shot, string where)
    {
        foreach (var face in new[] { "hudItems", "hudSpeed", "hudProgress" })
        {
            var (x0, y0, x1, y1) = Face(face);
            // Share of the face: on 200 x 50 pixels, more than 100 and fewer than 5000 must be
            // light. Too few means no text, too many a washed-out face.
            double light = shot.Count(x0, y0, x1, y1, Light) / (double)((x1 - x0) * (y1 - y0));
            double mean = shot.MeanBrightness(x0, y0, x1, y1);
            Assert.True(light is > 0.01 and < 0.5, $"{face} {where}: {light:P0} light pixels");
            // The light share alone would also pass on a mid-grey face; the average brightness
            // rules that out.
            Assert.True(mean < 140, $"{face} {where}: the face is not dark enough behind its text ({mean:F0})");
        }
    }

    [WindowTheory]
    [InlineData(1200, 800)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_readouts_read_on_the_yard_and_on_the_road_in_each_layout(int width, int height) => WindowTest.Run(() =>
    {
        using var window = new WindowHost(new WindowSettings(width, height) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        host = window;
        Load(truck: 3, cargo: DeliveryItem.Crates, track: 3, autopilot: true, width: width, height: height);
        Frames(60);
        AssertReadable(Screenshots.Take(window, OutDir, $"hud-{width}x{height}-yard.png"), "on the yard");
        Unseen.Run(() => RunSeconds(14f));
        Frames(2);
        AssertReadable(Screenshots.Take(window, OutDir, $"hud-{width}x{height}-road.png"), "on the road");
        // Proves that the second picture was taken under way, past the start and well short of the
        // finish.
        Assert.InRange(G.GetComponent<HudReadouts>()!.Progress, 0.02f, 0.6f);
    });

    [WindowFact]
    public void An_item_falling_off_flashes_the_counter() => WindowTest.Run(() =>
    {
        using var window = new WindowHost(new WindowSettings(1280, 720) { LiveInput = false, Audio = false, TargetFps = 0, VSync = false });
        host = window;
        Load(truck: 1, cargo: DeliveryItem.CargoBox, track: 1, autopilot: true);
        Unseen.Run(() => RunSeconds(8f));
        // Measured once before the fall, as the HUD keeps its place on the screen while the truck
        // drives.
        var counter = Face("hudItems");
        int reds = 0;
        CargoOnBed.ShoveOff(CargoOnBed.Aboard(G)[0], G);
        // Eight pictures 7 steps apart cover 56 steps. The item needs time to fall, so the step on
        // which the flash starts is not known; the highest red count is kept.
        for (int i = 0; i < 8; i++)
        {
            Unseen.Run(() => Step(7));
            var shot = Screenshots.Take(window, OutDir, $"hud-fall-{i}.png");
            reds = Math.Max(reds, shot.Count(counter.X0, counter.Y0, counter.X1, counter.Y1, Red));
        }
        Assert.Equal("5 / 6", G.GetComponent<HudReadouts>()!.Counter!.Text);
        // Red must fill over a third of the face in at least one picture, so a few stray reddish
        // pixels do not pass for a flash.
        Assert.True(reds > (counter.X1 - counter.X0) * (counter.Y1 - counter.Y0) / 3, $"the counter never flashed ({reds} red pixels)");
    });

    private void Frames(int n) => host!.StepFrames(n);
}
