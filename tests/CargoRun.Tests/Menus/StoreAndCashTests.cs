/*
 * Covers the store popups, the ways cash is paid out, and the rule that an open popup blocks the
 * main buttons. Each test sets the network state or stored cash it depends on, starts the menu and
 * walks to the screen it needs, then taps and waits for the popup to settle. Menu.blnPopup is the
 * shared flag to watch: it must be up while a blocking popup is open and down again afterwards, or
 * the main buttons stay dead. Some tests call the billing, ad and video callbacks directly, in
 * place of the service that would raise them.
 */
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class StoreAndCashTests : MenuSceneTest
{
    /// <summary>
    /// Compared character for character, including the line breaks and the spaces that follow them.
    /// </summary>
    private const string NoConnection = "Error! Store needs\n an Internet connection\n Please check your\n Internet connection";

    [Fact]
    public void The_store_online_then_back_then_offline_shows_the_error_with_its_done_button_and_unblocks()
    {
        Online(true);
        StartMenu();
        ToTruckScreen();
        Tap("btnStore");
        Assert.True(Menu.blnPopup);
        Assert.Equal("Please wait...\nLoading Store", Shop.tmStoreMsg.Text);
        // While the packs are still loading the message has no Done button, so the player cannot
        // dismiss it halfway.
        Assert.False(Shop.btnStoreMessageDone.ActiveSelf);
        Assert.Equal(0, Shop.cashValue);
        // The desktop billing lists the packs on a later frame: the message gives way to them.
        RunSeconds(1.2f);
        Assert.True(Shop.popupStore.ActiveInHierarchy);
        Assert.False(Shop.popupStoreMessage.ActiveInHierarchy);
        Assert.Equal("$ 300", Shop.tmTotalCash.Text);
        // Each pack's button is a child named after its product id, with the price label beneath
        // it.
        Assert.Equal("$0.99", Shop.popupStore.Transform.Find("qv.cash500/price")!.GetComponent<Engine.Rendering.TextLabel>()!.Text);
        Tap("btnStoreBack");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        Assert.False(Shop.popupStore.ActiveInHierarchy);
        // A closed store popup is parked at y = 30 here, but at 25.5 when a purchase has sent it
        // away, as the purchase test below checks.
        Assert.Equal(30f, Shop.popupStore.Transform.LocalPosition.Y, 3);

        // The network drops between two visits, so the second opening has to check the connection
        // again and not rely on the first result.
        Online(false);
        Tap("btnStore");
        RunSeconds(1.1f);
        Assert.Equal(NoConnection, Shop.tmStoreMsg.Text);
        Assert.True(Shop.popupStoreMessage.ActiveInHierarchy);
        Assert.True(Shop.btnStoreMessageDone.ActiveInHierarchy);
        Assert.True(Menu.blnPopup);
        Tap("btnStoreMessageDone");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        Assert.False(Shop.popupStoreMessage.ActiveInHierarchy);
        Assert.Equal(25.5f, Shop.popupStoreMessage.Transform.LocalPosition.Y, 3);

        // The main buttons act again.
        Tap("btnNext");
        Assert.Equal(1, MenuUI.selectedCar);
    }

    [Fact]
    public void A_pack_purchase_fails_cleanly_and_changes_no_cash()
    {
        Online(true);
        StartMenu();
        ToTruckScreen();
        Tap("btnStore");
        RunSeconds(1.2f);
        Tap("qv.cash2000");
        // cashValue only notes the size of the chosen pack at the tap; the player's cash is
        // separate and must stay at 300.
        Assert.Equal(2000, Shop.cashValue);
        Assert.False(Shop.isSuccess);
        Assert.Equal("Please wait...\nIn the process of \npurchase cash 2000", Shop.tmStoreMsg.Text);
        RunSeconds(1.1f);
        Assert.False(Shop.popupStore.ActiveInHierarchy);
        Assert.Equal(25.5f, Shop.popupStore.Transform.LocalPosition.Y, 3);
        Assert.Equal("Oops!\n Purchase failed", Shop.tmStoreMsg.Text);
        Assert.True(Shop.btnStoreMessageDone.ActiveInHierarchy);
        // Only the prefix is matched here; the exact reasons are checked in DesktopBillingTests.
        Assert.Contains(LogLines, l => l.StartsWith("purchaseFailedEvent: ", StringComparison.Ordinal));
        Assert.Equal(300, Cash);
        Tap("btnStoreMessageDone");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        Assert.Equal(300, Cash);
    }

    [Fact]
    public void No_billing_event_changes_the_cash_and_receipts_stay_out_of_the_log()
    {
        StartMenu();
        // Raised by hand so that the false checked below shows the events really cleared it.
        Store.isStoreReady = true;
        Shop.billingSupportedEvent();
        Shop.billingNotSupportedEvent("none");
        Shop.queryInventoryFailedEvent("offline");
        // The two arguments are distinctive words, so the search at the end finds them if any log
        // line repeats them.
        Shop.purchaseCompleteAwaitingVerificationEvent("RECEIPT-DATA", "SIGNATURE");
        Shop.consumePurchaseFailedEvent("gone");
        Step(3);
        Assert.False(Store.isStoreReady);
        Assert.Equal(300, Cash);
        Assert.Contains("billingSupportedEvent", LogLines);
        Assert.Contains("billingNotSupportedEvent: none", LogLines);
        Assert.Contains("queryInventoryFailedEvent: offline", LogLines);
        Assert.Contains("consumePurchaseFailedEvent: gone", LogLines);
        Assert.DoesNotContain(LogLines, l => l.Contains("RECEIPT-DATA", StringComparison.Ordinal) || l.Contains("SIGNATURE", StringComparison.Ordinal));
    }

    [Fact]
    public void The_store_from_the_warning_keeps_the_menu_blocked_until_its_message_closes()
    {
        Online(false);
        // With only 5 cash, Start opens the cash warning instead of the level.
        Prefs.SetInt("totalcash", 5);
        StartMenu();
        ToCargoScreen();
        Tap("btnStart");
        RunSeconds(1.1f);
        Tap("btnWarningStore");
        RunSeconds(1.1f);
        Assert.False(Menu.goPopupWarningCash.ActiveInHierarchy);
        // One popup hands over to another: the warning is gone, but the flag must not drop in
        // between or the main buttons would react behind the store message.
        Assert.True(Menu.blnPopup);
        Assert.Equal(NoConnection, Shop.tmStoreMsg.Text);
        Tap("btnStoreMessageDone");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
    }

    [Fact]
    public void The_free_cash_popup_and_the_ad_listener_pay_through_the_cash_added_popup()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnCash");
        Assert.True(Menu.blnPopup);
        RunSeconds(1.1f);
        Assert.True(Menu.goPopupFreeCash.ActiveInHierarchy);

        // Showing the ad pays nothing; the reward of 100 comes when it is hidden, taking 300 to
        // 400.
        Menu.HZDisplayListener("show", "tag");
        Assert.Equal(300, Cash);
        Menu.HZDisplayListener("hide", "tag");
        Assert.Equal(400, Cash);
        Assert.Equal("$ 400", Shop.tmTotalCash.Text);
        // The menu's own label catches up at its next refresh.
        Assert.Equal("$ 300", Menu.tmCashAmount.Text);
        RunSeconds(1.1f);
        Assert.False(Menu.goPopupFreeCash.ActiveInHierarchy);
        Assert.True(Menu.goPopupCashAdded.ActiveInHierarchy);
        // Unlike the other popups here, the cash-added popup is open with the flag already down.
        Assert.False(Menu.blnPopup);
        Tap("btnAddedCashDone");
        RunSeconds(0.6f);
        Assert.False(Menu.goPopupCashAdded.ActiveInHierarchy);

        // A reward outside any popup still pays; the desktop's cash videos then wait out their cooldown.
        Menu.GameVideoCallBack();
        Menu.GameVideoCallBack();
        // The two callbacks together add 1000 to the 400 already there.
        Assert.Equal(1400, Cash);
        Assert.Equal("$ 1400", Menu.tmCashAmount.Text);
        Assert.Contains("获取奖励", LogLines);
    }

    [Fact]
    public void While_a_popup_is_open_a_main_button_neither_clicks_nor_acts()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnCash");
        RunSeconds(1.1f);
        // Silenced first, because the click of the btnCash tap could still be playing and be taken
        // for a click of btnNext.
        Menu.auButtonClick.Stop();
        Tap("btnNext");
        Assert.False(Menu.auButtonClick.IsPlaying);
        Assert.Equal(0, MenuUI.selectedCar);
        Tap("btnStore");
        Assert.Same(Menu.matBtnNormal, Menu.trStore.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Assert.False(Shop.popupStoreMessage.ActiveInHierarchy);

        // A popup button clicks and closes.
        Tap("btnBackCash");
        Assert.True(Menu.auButtonClick.IsPlaying);
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        Tap("btnNext");
        Assert.Equal(1, MenuUI.selectedCar);
    }

    [Fact]
    public void The_play_popup_turns_the_main_colliders_off_until_it_is_left()
    {
        StartMenu();
        Tap("btnPlay");
        // Checked right after the tap, before the popup has finished opening, so there is no gap
        // in which a main button could still react.
        Assert.All(Menu.allColliders, c => Assert.False(c.GetComponent<Engine.Physics.Collider>()!.Enabled));
        RunSeconds(1.1f);
        // Tap still finds the button by name, but with its collider off the press has no effect.
        Tap("btnControls");
        Assert.False(Menu.goPopupControls.ActiveInHierarchy);
        Tap("btnPlayOptBack");
        RunSeconds(0.6f);
        Assert.All(Menu.allColliders, c => Assert.True(c.GetComponent<Engine.Physics.Collider>()!.Enabled));
        Assert.False(Menu.blnPopup);
        Assert.Equal(SelectionStatus.Menu, MenuUI.selectionStatus);

        Tap("btnPlay");
        RunSeconds(1.1f);
        Tap("btnExpressKids");
        // The mode is held in a static member, so the choice outlives the change to the level
        // selection scene.
        Assert.Equal(PlayModes.ExpressKids, MenuUI.playMode);
        Assert.Equal(MenuUI.LevelSelectionScene, Loaded[^1]);
    }
}
