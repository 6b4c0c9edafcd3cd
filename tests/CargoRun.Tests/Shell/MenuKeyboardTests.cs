using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.scenes;

namespace CargoRun.Tests.Shell;

public sealed class MenuKeyboardTests : MenuHands
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_career_run_starts_from_the_login_panel_without_the_mouse(bool gamepad)
    {
        Start(SplashScene.Name);
        RunFor(2.2f);
        Assert.Equal("btnLoginStart", FocusedName);
        Choose("btnLoginStart", gamepad);
        RunFor(0.8f);
        Assert.Equal("btnPlay", FocusedName);
        Choose("btnPlay", gamepad);
        RunFor(1.2f);
        Choose("btnCareer", gamepad);
        RunFor(5f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Choose("btnLoad", gamepad);
        RunFor(2.4f);
        Choose("btnStart", gamepad);
        RunFor(1f);
        Assert.Equal(gameplay.SceneName, ActiveScene);
    }
}
