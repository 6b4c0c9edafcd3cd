/*
 * Follows the purchase of a locked truck: the refusal when cash is short, the confirmation popup,
 * the payment, and the stored result after a restart. All tests use truck 1, which costs 500, and
 * reach it with one tap on btnNext from the truck screen. btnLoad then has three outcomes: the
 * cash warning, the unlock popup, or the cargo screen once the truck is owned. Ownership is kept
 * in Prefs under "player1locked", where "no" means bought, and is copied into the game dictionary
 * when the menu starts.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.language;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class TruckUnlockTests : MenuSceneTest
{
    // These tests read the texts as the Chinese table gives them.
    public TruckUnlockTests() => Language.UseSystemDefault(() => GameLanguage.Chinese);

    [Fact]
    public void A_locked_truck_is_bought_after_a_video_and_stays_bought_after_a_restart()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnNext");
        RunSeconds(1.3f);
        // The load button has two child faces, "lock" and "load"; the active one tells whether the
        // truck is owned.
        Assert.True(Menu.trLoad.Find("lock")!.SceneObject.ActiveSelf);
        Assert.Equal("$500", Menu.tmUnlockValue.Text);

        // 300 cash cannot buy a 500 truck: the warning opens instead, and nothing is paid.
        Tap("btnLoad");
        Assert.True(Menu.blnPopup);
        RunSeconds(1.1f);
        Assert.True(Menu.goPopupWarningCash.ActiveInHierarchy);
        Assert.False(Menu.goPopupUnlockTruck.ActiveInHierarchy);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Tap("btnWarningFreeCash");
        RunSeconds(5f);
        // The video pays 1000, so 300 becomes 1300, and 800 is left after the price of 500.
        Assert.Equal(1300, Cash);
        // The warning stays open after the reward and has to be closed before btnLoad reacts
        // again.
        Tap("btnWarningBack");
        RunSeconds(0.6f);

        Tap("btnLoad");
        RunSeconds(1.1f);
        Assert.True(Menu.goPopupUnlockTruck.ActiveInHierarchy);
        Assert.Equal("您确定 \n 花费$ 500\n来解锁这个卡车？", Menu.tmUnlockMsg.Text);
        Assert.False(CanTap("btnUnlockDone"));
        Tap("btnUnlockProcess");
        Assert.Equal(800, Cash);
        Assert.Equal("$ 800", Menu.tmCashAmount.Text);
        Assert.Equal("恭喜!\n 这个卡车\n 已经成功解锁", Menu.tmUnlockMsg.Text);
        // The purchase is stored at once, before the popup is closed, so leaving at this point
        // does not lose it.
        Assert.Equal("no", Prefs.GetString("player1locked"));
        // The padlock face changes only when the popup is closed.
        Assert.True(Menu.trLoad.Find("lock")!.SceneObject.ActiveSelf);
        Step();
        Tap("btnUnlockDone");
        Assert.True(Menu.trLoad.Find("load")!.SceneObject.ActiveSelf);
        Assert.False(Menu.goLock.ActiveSelf);
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);

        // A new process with the same store: the purchase is still there.
        IPreferences kept = Prefs;
        FreshProcess();
        Preferences.Current = kept;
        // The dictionary is back at its default "yes" while the store holds "no"; the menu start
        // below brings the two together.
        Assert.Equal("yes", CommonFunctions.getGameDictionaryData("player1locked"));
        StartMenu();
        Assert.Equal("no", CommonFunctions.getGameDictionaryData("player1locked"));
        Assert.Equal(800, Cash);
    }

    [Fact]
    public void Cash_equal_to_the_price_buys_the_truck_and_leaves_nothing()
    {
        // The boundary case: 500 cash against a price of 500 must open the unlock popup, not the
        // warning.
        OpenUnlockOfTruckOne(cash: 500);
        Tap("btnUnlockProcess");
        Assert.Equal(0, Cash);
        Step();
        Tap("btnUnlockDone");
        RunSeconds(0.6f);

        // Now it loads: truck 1 runs its tracks 2, 3, 1.
        Tap("btnLoad");
        // The track is chosen at the tap, before the move to the cargo screen ends.
        Assert.Equal(2, MenuUI.selectedLevel);
        RunSeconds(2.3f);
        Assert.Equal(SelectionStatus.Deliverables, MenuUI.selectionStatus);
        Assert.Equal("$ 5 X 12 = $ 60", Menu.tmEarningAmount.Text);
    }

    [Fact]
    public void Leaving_the_unlock_popup_pays_nothing()
    {
        OpenUnlockOfTruckOne(cash: 600);
        Tap("btnUnlockBack");
        RunSeconds(0.6f);
        Assert.Equal(600, Cash);
        Assert.False(Menu.blnPopup);
        Assert.False(Menu.goPopupUnlockTruck.ActiveInHierarchy);
        Assert.Equal("yes", Prefs.GetString("player1locked"));
    }

    /// <summary>
    /// Needs at least 500 cash; with less, btnLoad opens the warning and the last check fails.
    /// </summary>
    private void OpenUnlockOfTruckOne(int cash)
    {
        Prefs.SetInt("totalcash", cash);
        StartMenu();
        ToTruckScreen();
        Tap("btnNext");
        RunSeconds(1.3f);
        Tap("btnLoad");
        RunSeconds(1.1f);
        Assert.True(Menu.goPopupUnlockTruck.ActiveInHierarchy);
    }
}
