/*
 * Checks that the menu fits screens of three shapes, at the start and after a live resize. The
 * tests set the screen size, start the menu, move panels and popups straight to their end places
 * without waiting for an animation, and project what they draw through the GUI camera into pixels.
 * Both ends of a movement matter: a panel must be wholly in view when in and wholly out of view
 * when out.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;
using CargoRun.menus;

namespace CargoRun.Tests.Menus;

public sealed class MenuLayoutTests : MenuSceneTest
{
    /// <summary>
    /// Shapes of 16:9, 3:2 and 4:3, one for each layout row.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1200, 800 }, { 1024, 768 } };

    [Theory]
    [InlineData(1280, 720, -23f, 11.2f, 6.5f, 58.7f)]
    [InlineData(1200, 800, -19f, 11f, 2.4f, 54.5f)]
    [InlineData(1024, 768, -17f, 11f, 0f, 52f)]
    public void Each_aspect_takes_its_layout_row(int w, int h, float backX, float backY, float topLeft, float capacity)
    {
        // The size must be set before the menu starts, because the layout is chosen from it during
        // the start.
        Screen.SetSize(w, h);
        StartMenu();
        // At 1024 x 768 the expected place is the button's own place in the scene, as that row
        // moves neither arrow nor Back.
        Assert.Equal(new Vector3(backX, backY, -2f), Menu.trBack.LocalPosition);
        Assert.Equal(topLeft, Menu.xPosTopLeftBar);
        Assert.Equal(capacity, Menu.xPosLoadingCapacity);
        Assert.Equal(new Vector3(capacity, 6f, 0f), Menu.goKidsMode.Transform.LocalPosition);
        // Load and Start share one place, which works because they belong to different screens and
        // are not shown together.
        Assert.Equal(Menu.trLoad.LocalPosition, Menu.trStart.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Slide_in_panels_are_fully_on_screen_in_and_fully_off_screen_out(int w, int h)
    {
        Screen.SetSize(w, h);
        StartMenu();
        // Switched on by hand, since ScreenRect measures active renderers only and fails for a
        // panel that draws nothing.
        Menu.goCarSelection.SetActive(true);
        Menu.goKidsMode.SetActive(true);
        (SceneObject Panel, float In, float Out)[] panels =
        [
            (Menu.goTotalCash, Menu.xPosTopLeftBar, 40f),
            (Menu.goEarning, Menu.xPosTopLeftBar, 40f),
            (Menu.goDeposit, Menu.xPosTopLeftBar, 40f),
            (Menu.goLoadingCapacity, Menu.xPosLoadingCapacity, 80f),
        ];
        foreach (var (panel, slidIn, slidOut) in panels)
        {
            Place(panel, slidIn);
            Assert.True(OnScreen(panel), panel.Name + " is not fully on screen when slid in");
            Place(panel, slidOut);
            Assert.True(OffScreen(panel), panel.Name + " is not fully off screen when slid out");
            // Left slid in, so that whatever sits on the panel is in view for the button check
            // below.
            Place(panel, slidIn);
        }

        Assert.True(OnScreen(Menu.goKidsMode), "the kids switch is off screen");
        foreach (var button in Menu.allColliders.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            Assert.True(OnScreen(button.SceneObject), button.Name + " is off screen");
            // The touch rectangle covers the visible face.
            Bounds face = button.GetComponent<MeshRenderer>()!.Bounds;
            Bounds touch = button.RecalculateBounds();
            // Allows 0.001 units for rounding. Only X and Y are compared, as depth does not matter
            // to a touch.
            Assert.True(touch.Min.X <= face.Min.X + 1e-3f && touch.Max.X >= face.Max.X - 1e-3f && touch.Min.Y <= face.Min.Y + 1e-3f && touch.Max.Y >= face.Max.Y - 1e-3f, button.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Popups_wait_out_of_view_and_open_fully_in_view(int w, int h)
    {
        Screen.SetSize(w, h);
        StartMenu();
        SceneObject[] popups =
        [
            Menu.goPopupPlay, Menu.goPopupControls, Menu.goPopupCredits, Menu.goPopupFreeCash, Menu.goPopupWarningCash,
            Menu.goPopupCashAdded, Menu.goPopupUnlockTruck, Menu.goPopupNoAds, Shop.popupStore, Shop.popupStoreMessage,
        ];
        foreach (SceneObject popup in popups)
        {
            // A closed popup hangs under an inactive parent and would draw nothing, so the parent
            // is switched on to test the waiting place itself.
            popup.Transform.Parent!.SceneObject.SetActive(true);
            Assert.True(OffScreen(popup), popup.Name + " shows while closed");
            Place(popup, null, 1f);
            Assert.True(OnScreen(popup), popup.Name + " is not fully on screen when open");
            // The two store popups close to a height of 25.5 and the others to 26, so both heights
            // have to lie outside the view.
            Place(popup, null, popup == Shop.popupStore || popup == Shop.popupStoreMessage ? 25.5f : 26f);
            Assert.True(OffScreen(popup), popup.Name + " shows after closing");
        }
    }

    [Fact]
    public void A_live_resize_runs_the_layout_again_and_keeps_slid_in_panels_on_screen()
    {
        StartMenu();
        // Where the scene itself puts Back. The wide layout moves the button away at the start, so
        // the change to 4:3 shows that this place was remembered.
        Vector3 scenePlace = new(-17f, 11f, -2f);
        ToTruckScreen();
        RunSeconds(0.3f);
        Assert.Equal(6.5f, Menu.goTotalCash.Transform.LocalPosition.X, 3);

        Screen.SetSize(1024, 768);
        // One step is enough for the menu to notice the new size and lay itself out again.
        Step();
        Assert.Equal(scenePlace, Menu.trBack.LocalPosition);
        Assert.Equal(0f, Menu.xPosTopLeftBar);
        // A panel that is in goes straight to the new in place, from 6.5 to 0, without sliding.
        Assert.Equal(0f, Menu.goTotalCash.Transform.LocalPosition.X, 3);
        Assert.Equal(52f, Menu.goLoadingCapacity.Transform.LocalPosition.X, 3);
        Assert.True(OnScreen(Menu.goTotalCash));
        Assert.True(CanTap("btnBack"));

        Screen.SetSize(1200, 800);
        Step();
        Assert.Equal(new Vector3(-19f, 11f, -2f), Menu.trBack.LocalPosition);
        Assert.Equal(new Vector3(20f, 0f, -2f), Menu.trNext.LocalPosition);
        Assert.Equal(2.4f, Menu.goTotalCash.Transform.LocalPosition.X, 3);
        // Panels that are out stay out.
        Assert.Equal(40f, Menu.goEarning.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// A coordinate given as null keeps its value, so panels can be moved along X and popups along
    /// Y with the same helper.
    /// </summary>
    private static void Place(SceneObject o, float? x, float? y = null)
    {
        Vector3 p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(x ?? p.X, y ?? p.Y, p.Z);
    }

    /// <summary>
    /// Finds the pixel rectangle around everything the object draws, by projecting the bounds of
    /// its active renderers.
    /// </summary>
    private Rect ScreenRect(SceneObject o)
    {
        Camera cam = Menu.camGUI;
        var renderers = o.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (MeshRenderer r in renderers)
        {
            Bounds b = r.Bounds;
            // Two opposite corners are enough only while the GUI camera looks squarely along an
            // axis; with a turned camera the other six could lie further out.
            foreach (Vector3 corner in new[] { b.Min, b.Max })
            {
                Vector3 s = cam.WorldToScreenPoint(corner);
                minX = MathF.Min(minX, s.X);
                maxX = MathF.Max(maxX, s.X);
                minY = MathF.Min(minY, s.Y);
                maxY = MathF.Max(maxY, s.Y);
            }
        }

        // Without renderers the limits would still be at their extreme start values, and the
        // comparisons would say nothing about the object.
        Assert.True(renderers.Length > 0, o.Name + " draws nothing");
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Gives half a pixel on each side, so that rounding in the projection does not fail a panel
    /// that touches the edge.
    /// </summary>
    private bool OnScreen(SceneObject o)
    {
        Rect r = ScreenRect(o);
        return r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= Screen.Width + 0.5f && r.YMax <= Screen.Height + 0.5f;
    }

    /// <summary>
    /// Being wholly past one edge is enough. This is not the opposite of OnScreen: a panel cut by
    /// an edge fails both, which is how a half hidden panel is caught.
    /// </summary>
    private bool OffScreen(SceneObject o)
    {
        Rect r = ScreenRect(o);
        return r.XMax <= 0f || r.X >= Screen.Width || r.YMax <= 0f || r.Y >= Screen.Height;
    }
}
