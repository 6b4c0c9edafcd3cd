using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Tweening;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class ReturnAndBadgeTests : MenuSceneTest
{
    [Fact]
    public void The_return_from_a_cleared_career_level_opens_the_truck_screen_at_the_last_truck_once()
    {
        Prefs.SetString("player0locked", "no");
        Prefs.SetString("level0status", "1");
        Prefs.SetString("player3locked", "no");
        MenuUI.selectedCar = 3;
        MenuUI.selectedDeliverable = 4;
        gameplay.isFromGame = true;
        StartMenu();
        Assert.False(gameplay.isFromGame);
        Assert.Equal(0, MenuUI.selectedDeliverable);
        Assert.False(Menu.goMainMenu.ActiveSelf);
        Assert.True(Menu.auShutterOpen.IsPlaying);
        RunSeconds(4.4f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Assert.Equal(3, MenuUI.selectedCar);
        Assert.True(Vector3.Distance(new Vector3(10.25f, 1.25f, -22.6f), Camera.Transform.Position) < 1e-3f);
        Assert.True(CanTap("btnNext") && CanTap("btnPrev"));
        Assert.True(Menu.trLoad.Find("load")!.SceneObject.ActiveSelf);

        // A later start (say, back from the level selection) shows the main menu.
        SceneManager.LoadNow("menu");
        Step();
        RunSeconds(4.4f);
        Assert.Equal(SelectionStatus.Menu, MenuUI.selectionStatus);
        Assert.True(Menu.goMainMenu.ActiveSelf);
        Assert.True(Vector3.Distance(CareerYard.MenuView, Camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_menu_badge_alternates_its_faces_every_two_seconds()
    {
        StartMenu();
        ToTruckScreen();
        // The loop started with the Career screens 5 s ago; restart the clock on a fresh start.
        Tween.Stop(Menu.goTmCash);
        Tween.Stop(Menu.goSignCash);
        Menu.goTmCash.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Menu.goSignCash.Transform.LocalScale = new Vector3(0.8f, 0f, 1f);
        Menu.btnAnimation();
        Step();
        // Text open for 1.5 s, shut by 2 s; sign open 2 s to 3.5 s, shut by 4 s; text open again by 5 s.
        (float At, float Text, float Sign)[] expected =
        [
            (1.4f, 0.2f, 0f), (1.75f, 0.1f, 0f), (2.5f, 0f, 0.4f), (3.2f, 0f, 0.8f), (4.5f, 0.1f, 0f), (5.1f, 0.2f, 0f),
        ];
        float now = 0f;
        foreach (var (at, textX, signY) in expected)
        {
            Step((int)MathF.Round((at - now) * 60f));
            now = at;
            // A frame or two of slack: each request starts counting in the frame after it is made.
            Assert.InRange(Menu.goTmCash.Transform.LocalScale.X, textX - 0.03f, textX + 0.03f);
            Assert.InRange(Menu.goSignCash.Transform.LocalScale.Y, signY - 0.03f, signY + 0.03f);
        }
    }

    [Fact]
    public void A_badge_whose_face_is_hidden_stops_for_good()
    {
        var (text, sign) = StandAloneBadge();
        RunSeconds(1.75f);
        float frozen = text.Transform.LocalScale.X;
        Assert.InRange(frozen, 0.01f, 0.19f);
        text.SetActive(false);
        Step();
        text.SetActive(true);
        RunSeconds(6f);
        Assert.Equal(frozen, text.Transform.LocalScale.X, 4);
        Assert.Equal(0f, sign.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void The_badge_runs_its_four_second_cycle_by_itself()
    {
        var (text, sign) = StandAloneBadge();
        RunSeconds(3.1f);
        Assert.Equal(0.8f, sign.Transform.LocalScale.Y, 3);
        Assert.Equal(0f, text.Transform.LocalScale.X, 3);
        // doScale1 starts at 4 s; the text is open one second later.
        RunSeconds(2f);
        Assert.Equal(0.2f, text.Transform.LocalScale.X, 3);
        Assert.Equal(0f, sign.Transform.LocalScale.Y, 3);
    }

    /// <summary>A badge with its text face open and its sign face shut, started by its own scene.</summary>
    private static (SceneObject Text, SceneObject Sign) StandAloneBadge()
    {
        var text = new SceneObject("text");
        var sign = new SceneObject("sign");
        text.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        sign.Transform.LocalScale = new Vector3(0.8f, 0f, 1f);
        var badge = new SceneObject("badge").AddComponent<btnanimation>();
        badge.goTmCash = text;
        badge.goSignCash = sign;
        Step();
        return (text, sign);
    }
}
