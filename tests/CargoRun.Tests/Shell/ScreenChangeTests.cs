/*
 * Presses menu buttons while earlier screen changes are still moving, then checks that the menu
 * settles on one consistent screen. ToCareer starts the flight to the trucks, TapWhenShown presses
 * each button as soon as it can be tapped, and AssertOneWholeFace compares visibility and bar
 * positions with the selection status. Two further tests cover the capacity bar and the mouse
 * wheel.
 */
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Shell;

/// <summary>Screen changes in quick succession, each button pressed the moment it shows, leave one whole face of the menu.</summary>
public sealed class ScreenChangeTests : MenuHands
{
    /// <summary>
    /// Resolve gives null until the button can be tapped; the wait ends after 600 steps, so a
    /// missing button cannot loop forever.
    /// </summary>
    private void TapWhenShown(string button)
    {
        for (int i = 0; i < 600 && CargoRun.input.ScriptTapTargets.Resolve(button) == null; i++) Step();
        Tap(button);
    }

    /// <summary>
    /// Returns without waiting for the flight, so the caller's first press can fall into it.
    /// </summary>
    private void ToCareer()
    {
        StartMenuPastLogin();
        Tap("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
    }

    /// <summary>
    /// The status decides the rest: the cash and capacity bars belong to both selection screens,
    /// the earning bar and kids mode to cargo only.
    /// </summary>
    private void AssertOneWholeFace()
    {
        MenuUI m = Menu;
        bool car = MenuUI.selectionStatus == SelectionStatus.Car, cargo = MenuUI.selectionStatus == SelectionStatus.Deliverables;
        Assert.Equal(MenuUI.selectionStatus == SelectionStatus.Menu, m.goMainMenu.ActiveSelf);
        Assert.Equal(car || cargo, m.goCarSelection.ActiveSelf);
        // On the main menu the parent is hidden, so the state of these two buttons does not
        // matter.
        if (car || cargo)
        {
            Assert.Equal(car, m.trLoad.SceneObject.ActiveSelf);
            Assert.Equal(cargo, m.trStart.SceneObject.ActiveSelf);
        }
        Assert.Equal(cargo, m.goKidsMode.ActiveSelf);
        Assert.Equal(car || cargo ? m.xPosLoadingCapacity : 80f, m.goLoadingCapacity.Transform.LocalPosition.X, 2);
        Assert.Equal(car || cargo ? m.xPosTopLeftBar : 40f, m.goTotalCash.Transform.LocalPosition.X, 2);
        Assert.Equal(cargo ? m.xPosTopLeftBar : 40f, m.goEarning.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// btnLoad goes from trucks to cargo and btnBack goes one screen back, so "btnNext btnPrev
    /// btnLoad btnBack" ends at Car.
    /// </summary>
    [Theory]
    [InlineData("btnBack", SelectionStatus.Menu)]
    [InlineData("btnLoad btnBack btnBack", SelectionStatus.Menu)]
    [InlineData("btnLoad btnBack btnLoad btnBack btnBack", SelectionStatus.Menu)]
    [InlineData("btnNext btnBack", SelectionStatus.Menu)]
    [InlineData("btnNext btnPrev btnLoad btnBack", SelectionStatus.Car)]
    [InlineData("btnNext btnNext btnPrev btnPrev btnLoad btnNext btnBack btnBack", SelectionStatus.Menu)]
    [InlineData("btnLoad btnKidsMode btnBack btnNext btnBack", SelectionStatus.Menu)]
    [InlineData("btnLoad btnBack btnLoad", SelectionStatus.Deliverables)]
    public void Fast_screen_changes_leave_one_whole_face(string presses, SelectionStatus expected)
    {
        ToCareer();
        foreach (string button in presses.Split(' '))
        {
            TapWhenShown(button);
        }
        // Long enough for overlapping changes to finish; checking earlier would catch bars on the
        // move.
        RunFor(7f);
        Assert.Equal(expected, MenuUI.selectionStatus);
        AssertOneWholeFace();
    }

    [Fact]
    public void The_capacity_bar_shows_the_same_value_for_a_truck_on_every_visit()
    {
        ToCareer();
        RunFor(6f);
        var bar = Menu.trLoadingCapacitybar;
        // Truck 0 carries a quarter of the largest load: a quarter of the full bar, its far end fixed.
        float expected = int.Parse(state.CommonFunctions.getGameDictionaryData("player0loadingcapacity"), System.Globalization.CultureInfo.InvariantCulture) / 100f * MenuUI.FullBarWidth;
        // The bar scales about its centre, so it must shift by half the missing width. With a full
        // width of 100 and a bar of 25 the shift is 37.5, and the far end stays at 37.5 + 12.5 =
        // 50.
        void Check()
        {
            Assert.Equal(expected, bar.LocalScale.X, 3);
            Assert.Equal((MenuUI.FullBarWidth - expected) / 2f, bar.LocalPosition.X, 3);
        }
        Check();
        Tap("btnLoad");
        TapWhenShown("btnBack");
        RunFor(3f);
        Check();
        Tap("btnNext");
        TapWhenShown("btnPrev");
        RunFor(2f);
        Check();
        Tap("btnBack");
        TapWhenShown("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
        RunFor(6f);
        Check();
    }

    [Fact]
    public void The_mouse_wheel_browses_trucks_and_cargo_and_stops_at_the_ends()
    {
        ToCareer();
        RunFor(5f);
        void Wheel(float notches)
        {
            Input.Scroll(notches);
            Step(2);
        }
        Wheel(1f);
        // A positive notch goes back, and at truck 0 it must stay there.
        Assert.Equal(0, MenuUI.selectedCar);
        Wheel(-1f);
        Wheel(-1f);
        Assert.Equal(2, MenuUI.selectedCar);
        Wheel(1f);
        Assert.Equal(1, MenuUI.selectedCar);
        // Returns to truck 0 before loading.
        Wheel(1f);
        RunFor(1.5f);
        Tap("btnLoad");
        RunFor(2.4f);
        Wheel(-1f);
        Assert.Equal(1, MenuUI.selectedDeliverable);
        Tap("btnCash");
        RunFor(1.1f);
        Wheel(-1f);
        // An open popup must keep the wheel from browsing the cargo behind it.
        Assert.Equal(1, MenuUI.selectedDeliverable);
    }
}
