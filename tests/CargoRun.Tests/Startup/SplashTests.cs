/*
 * Checks that the splash gives way to the menu after two seconds of game time and that input
 * neither shortens nor prolongs it.
 */
using CargoRun.animation;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.scenes;

namespace CargoRun.Tests.Startup;

public sealed class SplashTests : GameFlowTest
{
    [Fact]
    public void The_menu_opens_two_seconds_after_launch_whatever_the_player_does()
    {
        Start(SplashScene.Name);
        var logo = Named("logo").GetComponent<Animation2D>()!;
        var fade = FadeEffects.Instance!;
        Step();
        Assert.True(logo.IsPlaying);
        Assert.True(fade.Alpha > 0.9f, "the splash fades up from black");
        Assert.NotNull(Named("logo").GetComponent<BlurEffect>());

        // Taps, clicks and keys during the splash change nothing.
        Input.Press(Key.Escape);
        Input.Press(Key.Enter);
        // Five taps across the middle of the screen, at X from 200 to 800, use up ten frames.
        for (int i = 0; i < 5; i++) TapAt(new System.Numerics.Vector2(200 + 150 * i, 360));
        Input.Release(Key.Escape);
        Input.Release(Key.Enter);

        // Runs only what is left until 1.9 seconds, so the frames spent on the taps are counted
        // in.
        RunFor(1.9f - GameTime.Time);
        Assert.Equal(SplashScene.Name, ActiveScene);
        Assert.True(fade.Alpha < 0.01f, "the logo is in full view");

        // Crosses the two-second mark; the full list of loads also proves that the menu was loaded
        // just once.
        RunFor(0.15f);
        Assert.Equal([SplashScene.Name, "menu"], Loaded);
        Assert.Equal("menu", ActiveScene);
    }
}
