using System.Numerics;
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Animation;

/// <summary>
/// The design screen (48 x 32 units) filled by a 720 x 480 window, 15 px a unit: a spinner on
/// the left, the splash logo with its blur on the right, over a light grey background.
/// </summary>
[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public sealed class AnimationWindowTests : SceneTest
{
    private const int Px = 15;
    private static readonly string OutDir = TestOutput.Folder("animation-tests");
    private static readonly Color Background = new(0.8f, 0.8f, 0.8f);

    private static PngImage Shot(WindowHost host, string name) => Screenshots.Take(host, OutDir, name);

    private static Animation2D Sprite(AnimationAsset asset, string name, Vector3 at)
    {
        var go = new SceneObject(name);
        go.AddComponent<MeshRenderer>();
        go.AddComponent<MeshFilter>();
        Animation2D anim = go.AddComponent<Animation2D>();
        anim.EventsAsset = asset;
        anim.InitAnimationMesh();
        go.Transform.LocalPosition = at;
        return anim;
    }

    [WindowFact]
    public void Sprites_play_blur_and_fade_on_screen() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new WindowSettings(720, 480) { LiveInput = false, Audio = false });
        var camera = new SceneObject("camGUI") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 16f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.Transform.Position = new Vector3(24f, 16f, -10f);

        SpriteSheet spinnerSheet = LoadingSpinnerSheet.Create();
        Animation2D spinner = Sprite(spinnerSheet.ToAsset(), "spinner", new Vector3(12f, 16f, 0f));
        spinner.Transform.LocalScale = new Vector3(2f);
        spinner.Play(spinnerSheet.EventIndex(LoadingSpinnerSheet.Spin));

        SpriteSheet logoSheet = SplashLogoSheet.Create();
        Animation2D logo = Sprite(logoSheet.ToAsset(), "logo", new Vector3(34f, 16f, 0f));
        logo.SetFrame(logoSheet.EventIndex(SplashLogoSheet.Still), 0, false);
        logo.SceneObject.AddComponent<BlurEffect>();

        FadeEffects fade = new SceneObject("fade").AddComponent<FadeEffects>();
        fade.FadeSpeed = 0.5f;

        host.StepFrames(3);
        PngImage first = Shot(host, "sprites-a.png");
        host.StepFrames(9); // about a sixth of a second later: two spinner frames on, the blur half a pulse on
        PngImage second = Shot(host, "sprites-b.png");
        Assert.Equal((720, 480), (first.Width, first.Height));

        // The spinner shows different frames at the two times.
        (int x0, int y0, int x1, int y1) spin = (12 * Px - 100, 16 * Px - 100, 12 * Px + 100, 16 * Px + 100);
        int spinChanged = first.Differences(second, spin.x0, spin.y0, spin.x1, spin.y1);
        Assert.True(spinChanged > 150, $"{spinChanged} spinner pixels changed");
        Assert.True(first.Count(spin.x0, spin.y0, spin.x1, spin.y1, p => p.R > 240 && p.G > 240) > 100, "the ring's dots are drawn white");

        // The blur: beside the logo's own quad (6.4 units either side of its centre) lie only the
        // clones (up to 1.3 x as wide); there the grey shows through orange, and it pulses.
        (int x0, int y0, int x1, int y1) glow = (34 * Px + 6 * Px + 8, 16 * Px - 20, 34 * Px + 6 * Px + 26, 16 * Px + 20);
        static bool Tinted((int R, int G, int B) p) => p.R - p.B > 12 && p.R < 250;
        int tintedFirst = first.Count(glow.x0, glow.y0, glow.x1, glow.y1, Tinted);
        int tintedSecond = second.Count(glow.x0, glow.y0, glow.x1, glow.y1, Tinted);
        int glowChanged = first.Differences(second, glow.x0, glow.y0, glow.x1, glow.y1);
        Assert.True(Math.Max(tintedFirst, tintedSecond) > 200, $"glow pixels {tintedFirst} / {tintedSecond}");
        Assert.True(glowChanged > 100 || Math.Abs(tintedFirst - tintedSecond) > 100, $"the glow pulses ({glowChanged} changed)");
        (int R, int G, int B) badge = first.At(432, 258); // left of the truck, on the badge
        Assert.True(badge.R > 200 && badge.B < 120, $"the logo itself is opaque orange {badge}");

        // The fade: darkening from half towards black, the mean of an empty strip follows the alpha.
        fade.FadeOut();
        host.StepFrames(20);
        PngImage faded = Shot(host, "fade.png");
        double expected = 255.0 * 0.8 * (1.0 - fade.Alpha);
        double mean = faded.MeanBrightness(0, 440, 720, 480);
        Assert.InRange(fade.Alpha, 0.6f, 0.75f);
        Assert.True(Math.Abs(mean - expected) < 4.0, $"mean {mean:0.0} against {expected:0.0} at alpha {fade.Alpha:0.000}");
    });
}
