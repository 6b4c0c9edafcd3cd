/*
 * Checks the cargo screen: how the kind of load and the kids switch decide the quantity, the
 * price, the deposit and the display shown. The tests reach it through the truck screen with truck
 * 0, step through the kinds with the arrows and read the texts and the two display arrays, one
 * normal and one for kids. The kind and the kids option are static fields of the menu, and going
 * back treats them differently: the kind returns to 0 while the option stays.
 */
using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class CargoScreenTests : MenuSceneTest
{
    [Fact]
    public void The_kids_switch_changes_quantity_price_and_deposit_and_keeps_the_kind()
    {
        StartMenu();
        ToCargoScreen();
        Tap("btnNext");
        Tap("btnNext");
        Assert.Equal(2, MenuUI.selectedDeliverable);
        // The switch halves this load, from 2 tyres to 1; the price of 10 stays, so the total goes
        // from 20 to 10 and the deposit from 6 to 3.
        Assert.Equal("$ 10 X 2 = $ 20", Menu.tmEarningAmount.Text);
        Assert.Equal("$ 6", Menu.tmDepositAmount.Text);
        Assert.True(Menu.car1Deliverables[2].ActiveSelf);

        Tap("btnKidsMode");
        Assert.True(MenuUI.isKidsMode);
        Assert.Equal(2, MenuUI.selectedDeliverable);
        Assert.Equal("$ 10 X 1 = $ 10", Menu.tmEarningAmount.Text);
        Assert.Equal("$ 3", Menu.tmDepositAmount.Text);
        // Both arrays use the kind as index, so the switch turns off entry 2 in one and turns on
        // entry 2 in the other.
        Assert.False(Menu.car1Deliverables[2].ActiveSelf);
        Assert.True(Menu.car1DeliverablesKids[2].ActiveSelf);
        // The knob slides between -0.24 and 0.24, so its place is checked after 0.4 s, while the
        // texts above change at the tap.
        RunSeconds(0.4f);
        Assert.Equal(0.24f, Menu.trKidsMode.LocalPosition.X, 3);

        Tap("btnKidsMode");
        Assert.False(MenuUI.isKidsMode);
        Assert.Equal("$ 10 X 2 = $ 20", Menu.tmEarningAmount.Text);
        Assert.True(Menu.car1Deliverables[2].ActiveSelf);
        Assert.False(Menu.car1DeliverablesKids[2].ActiveSelf);
        RunSeconds(0.4f);
        Assert.Equal(-0.24f, Menu.trKidsMode.LocalPosition.X, 3);
    }

    [Fact]
    public void A_shown_cargo_display_draws_that_truck_and_kind_of_load()
    {
        StartMenu();
        ToCargoScreen();
        Tap("btnNext");
        Tap("btnNext");
        AssertDraws(Menu.car1Deliverables[2], DeliveryItem.Tyres, kids: false);
        Tap("btnKidsMode");
        AssertDraws(Menu.car1DeliverablesKids[2], DeliveryItem.Tyres, kids: true);
        // A display never shown has built nothing yet.
        Assert.Null(Menu.car1Deliverables[3].GetComponent<MeshFilter>()!.Mesh);
    }

    /// <summary>
    /// Builds the expected load for truck 0 anew and compares the vertices, so a display that is
    /// switched on but holds another kind or size of load fails.
    /// </summary>
    private static void AssertDraws(SceneObject display, DeliveryItem kind, bool kids)
    {
        var drawn = display.GetComponent<MeshFilter>()!.Mesh;
        Assert.NotNull(drawn);
        var expected = LoadBuilder.Display(kind, 0, kids);
        Assert.Equal(expected.Vertices, drawn.Vertices);
    }

    [Fact]
    public void Cargo_browsing_stops_at_both_ends_and_back_resets_the_kind()
    {
        StartMenu();
        ToCargoScreen();
        // There are seven kinds, 0 to 6, so six taps reach the last one.
        for (int i = 0; i < 6; i++)
        {
            Tap("btnNext");
        }

        Assert.Equal(6, MenuUI.selectedDeliverable);
        Assert.False(CanTap("btnNext"));
        Assert.Equal("$ 70 X 2 = $ 140", Menu.tmEarningAmount.Text);
        // The arrow is hidden here, so the handler is called directly to show that it has its own
        // limit.
        Menu.processButtonsUp(TouchOn("btnNext"));
        Assert.Equal(6, MenuUI.selectedDeliverable);

        Tap("btnPrev");
        Assert.Equal(5, MenuUI.selectedDeliverable);
        Assert.True(CanTap("btnNext"));
        for (int i = 0; i < 5; i++)
        {
            Tap("btnPrev");
        }

        Assert.Equal(0, MenuUI.selectedDeliverable);
        Assert.False(CanTap("btnPrev"));
        // After going to the end and back, a display left on by any step would make this count
        // more than 1.
        Assert.Equal(1, Menu.car1Deliverables.Count(d => d.ActiveSelf));

        Tap("btnNext");
        Tap("btnKidsMode");
        Tap("btnBack");
        // Back resets the kind and hides the kids displays at once, before the camera flies to the
        // truck.
        Assert.Equal(0, MenuUI.selectedDeliverable);
        Assert.True(MenuUI.isKidsMode);
        Assert.All(Menu.car1DeliverablesKids, d => Assert.False(d.ActiveSelf));
        RunSeconds(2.3f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Assert.Equal(40f, Menu.goEarning.Transform.LocalPosition.X, 3);

        // The kids option is kept for the next visit.
        Tap("btnLoad");
        RunSeconds(2.3f);
        Assert.True(Menu.car1DeliverablesKids[0].ActiveSelf);
        Assert.Equal("$ 5 X 2 = $ 10", Menu.tmEarningAmount.Text);
        Assert.Equal("$ 3", Menu.tmDepositAmount.Text);
    }

    [Fact]
    public void A_deposit_equal_to_the_cash_is_accepted_and_leaves_nothing()
    {
        // Exactly the deposit of the first load: paying needs cash of at least the deposit, not
        // more than it.
        Prefs.SetInt("totalcash", 9);
        StartMenu();
        ToCargoScreen();
        Tap("btnStart");
        Assert.Equal(0, Cash);
        Assert.Equal(MenuUI.GameplayScene, Loaded[^1]);
    }
}
