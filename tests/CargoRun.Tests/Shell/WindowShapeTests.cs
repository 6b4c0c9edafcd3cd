/*
 * Checks that the menu stays usable in other window shapes and at other interface scales. Both
 * tests run the real menu without its login panel and tap its buttons by name. The first walks
 * from the main menu through the settings tabs to the truck screen and projects each live button's
 * box to window pixels. The second compares a popup's drawn size with the area that takes touches.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.input;
using CargoRun.settings;

namespace CargoRun.Tests.Shell;

public sealed class WindowShapeTests : MenuHands
{
    /// <summary>Every button that can be pressed now lies wholly inside the window.</summary>
    private static void AssertButtonsOnScreen()
    {
        var cam = DragObserver.Instance!.Cam!;
        // Hidden, disabled or handler-less buttons are skipped, because closed popups may lie
        // anywhere.
        foreach (ObserverCollider b in DragObserver.Instance.ObserverClients.Where(c => c.IsAlive && c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy && c.HasPressHandlers))
        {
            var box = b.RecalculateBounds();
            Vector3 low = cam.WorldToScreenPoint(box.Min), high = cam.WorldToScreenPoint(box.Max);
            // Half a pixel of slack on each side absorbs rounding in the projection.
            Assert.True(low.X >= -0.5f && low.Y >= -0.5f && high.X <= Screen.Width + 0.5f && high.Y <= Screen.Height + 0.5f,
                $"{b.SceneObject.Name} spans {low} to {high} in a {Screen.Width}x{Screen.Height} window");
        }
    }

    [Theory]
    [InlineData(640, 900)]
    [InlineData(640, 400)]
    [InlineData(1024, 768)]
    public void Nothing_goes_off_screen_in_a_small_or_tall_window(int width, int height)
    {
        Screen.SetSize(width, height);
        StartMenuPastLogin();
        AssertButtonsOnScreen();
        Tap("btnSettings");
        RunFor(0.6f);
        foreach (string tab in new[] { "btnTabDisplay", "btnTabAudio", "btnTabControls", "btnTabGeneral" })
        {
            Tap(tab);
            Step();
            AssertButtonsOnScreen();
        }
        Tap("btnSettingsBack");
        RunFor(0.5f);
        Tap("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
        RunFor(5f);
        AssertButtonsOnScreen();
    }

    [Theory]
    [InlineData(80, 0.8f)]
    [InlineData(150, 1.5f)]
    public void The_ui_scale_sizes_popups_and_their_touch_areas(int percent, float scale)
    {
        GameSettings.UiScale.Set(percent);
        StartMenuPastLogin();
        Tap("btnQuit");
        RunFor(1.1f);
        Assert.Equal(scale, Menu.goPopupQuit.Transform.LocalScale.X, 3);
        // The touch rectangle grows and shrinks with the face: a tap near the scaled edge still lands.
        var stay = SceneObject.Find("btnQuitNo")!.GetComponent<ObserverCollider>()!;
        // At 150 percent the button is 7.5 wide, so the tap lands 3.375 from its centre, beyond
        // the 2.5 an unscaled touch area would reach. At 80 percent the width is 4 and the tap
        // lands at 1.8.
        Vector3 edge = stay.RecalculateBounds().Center + new Vector3(stay.RecalculateBounds().Extents.X * 0.9f, 0f, 0f);
        Vector3 at = DragObserver.Instance!.Cam!.WorldToScreenPoint(edge);
        TapAt(new Vector2(at.X, at.Y));
        RunFor(0.6f);
        Assert.False(Menu.goPopupQuit.ActiveInHierarchy);
        Assert.Equal(5f * scale, stay.RecalculateBounds().Size.X, 2);
    }
}
