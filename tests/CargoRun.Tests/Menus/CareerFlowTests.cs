/*
 * Follows the career path from the main menu to the truck screen, the cargo screen and the driving
 * scene, by tapping buttons and letting simulated time pass. The choices sit in static fields of
 * the menu, while the cash and the track of a truck sit in the preferences, so the tests check
 * both. A tap changes the selection at once, but the screen status follows only when the camera
 * flight has ended. The waits are therefore a little longer than the movement they cover, and
 * shortening one makes the next check or tap come too early.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.Menus;

public sealed class CareerFlowTests : MenuSceneTest
{
    [Fact]
    public void Career_flies_to_truck_zero_and_enters_the_truck_screen_when_the_turn_ends()
    {
        StartMenu();
        Tap("btnPlay");
        Assert.True(Menu.blnPopup);
        Assert.Contains("开始游戏一个插屏", LogLines);
        // The popup needs time to slide in before its buttons can be tapped; the 0.6 s after the
        // choice does the same for its way out.
        RunSeconds(1.1f);
        Tap("btnCareer");
        Assert.Equal(PlayModes.Career, MenuUI.playMode);
        Assert.Contains("生涯模式插屏", LogLines);
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        Assert.False(Menu.goMainMenu.ActiveSelf);
        Assert.False(Menu.goPopupPlay.ActiveInHierarchy);

        // Shutter up (2.1 s), then the flight starts.
        RunSeconds(2.2f);
        Assert.True(Menu.auCamMove.IsPlaying);
        RunSeconds(1f);
        // Counted from the tap on btnCareer, the flight is playing after 2.8 s, the status is
        // still Menu after 3.8 s and it is Car after 5 s. The truck screen must not appear before
        // the camera has arrived.
        Assert.Equal(SelectionStatus.Menu, MenuUI.selectionStatus);
        Assert.False(Menu.goCarSelection.ActiveSelf);
        RunSeconds(1.2f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Assert.True(Menu.goCarSelection.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(10.25f, 1.25f, -42.5f), Camera.Transform.Position) < 1e-3f);
        Assert.Equal(240f, Camera.Transform.EulerAngles.Y, 2);
        Assert.True(CanTap("btnNext"));
        Assert.False(CanTap("btnPrev"));
        Assert.Equal("$ 300", Menu.tmCashAmount.Text);
        // The panels slide in only after the truck screen has been switched on, so their final
        // places are checked 0.6 s later.
        RunSeconds(0.6f);
        Assert.Equal(Menu.xPosTopLeftBar, Menu.goTotalCash.Transform.LocalPosition.X, 3);
        Assert.Equal(Menu.xPosLoadingCapacity, Menu.goLoadingCapacity.Transform.LocalPosition.X, 3);
        // Truck 0 carries 25 %.
        Assert.Equal(0.25f * 0.968f, Menu.trLoadingCapacitybar.LocalScale.X, 4);
        Assert.Equal((0.968f - 0.242f) * 0.5f, Menu.trLoadingCapacitybar.LocalPosition.X, 4);
        Assert.True(Menu.trLoad.Find("load")!.SceneObject.ActiveSelf);
        Assert.False(Menu.goLock.ActiveSelf);
    }

    /// <summary>
    /// The track moves on when Load is tapped, not when the run starts, and is saved before the
    /// camera has flown to the cargo.
    /// </summary>
    [Fact]
    public void Load_advances_the_track_and_lands_on_the_cargo_screen()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnLoad");
        Assert.Equal(1, MenuUI.selectedLevel);
        Assert.Equal(1, Prefs.GetInt("car0level"));
        Assert.False(Menu.goCarSelection.ActiveSelf);
        RunSeconds(2.3f);
        Assert.Equal(SelectionStatus.Deliverables, MenuUI.selectionStatus);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 1.25f, -42f), Camera.Transform.Position) < 1e-3f);
        Assert.Equal(120f, Camera.Transform.EulerAngles.Y, 2);
        // Six pieces at 5 make 30, and the deposit is 30 % of that, 9.
        Assert.Equal("$ 5 X 6 = $ 30", Menu.tmEarningAmount.Text);
        Assert.Equal("$ 9", Menu.tmDepositAmount.Text);
        Assert.True(CanTap("btnStart"));
        Assert.False(CanTap("btnLoad"));
        Assert.True(CanTap("btnNext"));
        // The first kind of cargo is selected, so there is nothing before it and the arrow is
        // hidden.
        Assert.False(CanTap("btnPrev"));
        Assert.True(Menu.car1Deliverables[0].ActiveSelf);

        // Backing out and loading again still advances the track: 1, 2, 0.
        Tap("btnBack");
        RunSeconds(2.3f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Assert.False(Menu.car1Deliverables[0].ActiveSelf);
        Tap("btnLoad");
        Assert.Equal(2, Prefs.GetInt("car0level"));
        RunSeconds(2.3f);
        Tap("btnBack");
        RunSeconds(2.3f);
        Tap("btnLoad");
        // Truck 0 has the tracks 0, 1 and 2, so the third Load wraps from 2 back to 0.
        Assert.Equal(0, MenuUI.selectedLevel);
    }

    [Fact]
    public void Start_pays_the_deposit_and_requests_the_driving_scene_with_the_selection()
    {
        StartMenu();
        ToCargoScreen();
        Tap("btnStart");
        // The starting cash of 300 less the deposit of 9 for the first load.
        Assert.Equal(291, Cash);
        // The last entry is the latest scene asked for. The selection checked below has to survive
        // that change, because it is static and the driving scene is loaded after it was made.
        Assert.Equal(MenuUI.GameplayScene, Loaded[^1]);
        Assert.Equal(PlayModes.Career, MenuUI.playMode);
        Assert.Equal(0, MenuUI.selectedCar);
        Assert.Equal(0, MenuUI.selectedDeliverable);
        Assert.False(MenuUI.isKidsMode);
        Assert.Equal(1, MenuUI.selectedLevel);
    }

    [Fact]
    public void A_deposit_above_the_cash_opens_the_warning_and_pays_nothing()
    {
        // Set before the menu starts. With 8 the cash is one below the deposit of 9, the smallest
        // shortfall there is.
        Prefs.SetInt("totalcash", 8);
        StartMenu();
        ToCargoScreen();
        Tap("btnStart");
        Assert.Equal(8, Cash);
        Assert.True(Menu.blnPopup);
        Assert.True(Menu.goPopupWarningCash.ActiveInHierarchy);
        Assert.DoesNotContain(MenuUI.GameplayScene, Loaded);
        RunSeconds(1.1f);

        // A watched video pays 1000 while the popup stays; the next start pays from the new cash.
        Tap("btnWarningFreeCash");
        // Long enough for the whole video; the 1000 is then added to the 8.
        RunSeconds(5f);
        Assert.Equal(1008, Cash);
        Assert.Equal("$ 1008", Menu.tmCashAmount.Text);
        Assert.True(Menu.goPopupWarningCash.ActiveInHierarchy, "warning popup hidden");
        Assert.Contains("获取金币调用广告", LogLines);
        Tap("btnWarningBack");
        RunSeconds(0.6f);
        Assert.False(Menu.blnPopup);
        // The refused start has left the screen and the selection as they were, so the same button
        // now pays: 1008 - 9 = 999.
        Tap("btnStart");
        Assert.Equal(999, Cash);
        Assert.Equal(MenuUI.GameplayScene, Loaded[^1]);
    }

    /// <summary>
    /// Checks the ends twice: the arrow cannot be tapped there, and the handler itself refuses the
    /// step when it is called directly.
    /// </summary>
    [Fact]
    public void Browsing_trucks_stops_at_both_ends_without_sound_or_flight()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnNext");
        Assert.Equal(1, MenuUI.selectedCar);
        Assert.True(Menu.auNext.IsPlaying);
        // One flight from truck to truck is over within 1.3 s, so the camera stands still before
        // the next tap.
        RunSeconds(1.3f);
        Tap("btnPrev");
        Assert.Equal(0, MenuUI.selectedCar);
        Assert.True(Menu.auPrev.IsPlaying);
        RunSeconds(1.3f);
        Assert.False(CanTap("btnPrev"));
        // The arrow is hidden, but a press of it by its handler would still do nothing at truck 0.
        Menu.auPrev.Stop();
        Vector3 before = Camera.Transform.Position;
        // A hidden arrow cannot be tapped, so the touch is handed straight to the handler.
        Menu.processButtonsUp(TouchOn("btnPrev"));
        Step(3);
        Assert.Equal(0, MenuUI.selectedCar);
        Assert.False(Menu.auPrev.IsPlaying);
        Assert.Equal(before, Camera.Transform.Position);

        // Five steps from truck 0 reach truck 5, the last one.
        for (int i = 0; i < 5; i++)
        {
            Tap("btnNext");
            RunSeconds(1.3f);
        }

        Assert.Equal(5, MenuUI.selectedCar);
        Assert.False(CanTap("btnNext"));
        Assert.True(CanTap("btnPrev"));
        Assert.True(Vector3.Distance(new Vector3(10.25f, 1.25f, -9f), Camera.Transform.Position) < 1e-3f);
        Menu.auNext.Stop();
        Menu.processButtonsUp(TouchOn("btnNext"));
        Step(3);
        Assert.Equal(5, MenuUI.selectedCar);
        Assert.False(Menu.auNext.IsPlaying);
        Assert.Equal("$5000", Menu.tmUnlockValue.Text);
        Assert.True(Menu.goLock.ActiveSelf);
        // Truck 5 carries 95 %, measured against the same full width of 0.968 as truck 0.
        Assert.Equal(0.95f * 0.968f, Menu.trLoadingCapacitybar.LocalScale.X, 4);
    }

    [Fact]
    public void A_second_next_during_the_flight_replaces_it()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnNext");
        // The second tap comes 0.3 s into the first flight. The selection counts both taps, and
        // the camera has to end at truck 2 without stopping at truck 1.
        RunSeconds(0.3f);
        Tap("btnNext");
        Assert.Equal(2, MenuUI.selectedCar);
        RunSeconds(1.3f);
        Assert.True(Vector3.Distance(new Vector3(10.25f, 1.25f, -29.5f), Camera.Transform.Position) < 1e-3f);
        // Another second passes to show that the replaced flight does not go on in the background
        // and pull the camera away or change the status.
        RunSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(10.25f, 1.25f, -29.5f), Camera.Transform.Position) < 1e-3f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Back_from_the_truck_screen_returns_to_the_main_menu_and_truck_zero()
    {
        StartMenu();
        ToTruckScreen();
        Tap("btnNext");
        RunSeconds(1.3f);
        Tap("btnBack");
        // The truck is reset at the tap, before the camera has moved.
        Assert.Equal(0, MenuUI.selectedCar);
        Assert.False(Menu.goCarSelection.ActiveSelf);
        RunSeconds(1.3f);
        Assert.True(Vector3.Distance(Camera.Transform.Position, CareerYard.MenuView) < 1e-3f);
        // The camera is back at the menu's place after 1.3 s, but the status stays Car while the
        // rest of the return plays; 2.6 s later it is Menu and the shutter is down.
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
        RunSeconds(2.6f);
        Assert.Equal(SelectionStatus.Menu, MenuUI.selectionStatus);
        Assert.True(Menu.goMainMenu.ActiveSelf);
        Assert.Equal(1f, Menu.goShutter.Transform.LocalScale.Y, 3);
        Assert.Equal(-2.9f, Menu.goShutter.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, Camera.Transform.EulerAngles.Y, 2);
        // 40 and 80 are the places outside the view where these panels wait.
        Assert.Equal(40f, Menu.goTotalCash.Transform.LocalPosition.X, 3);
        Assert.Equal(80f, Menu.goLoadingCapacity.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_truck_and_cargo_screens_pulse_an_arrow_over_their_next_step()
    {
        StartMenu();
        ToTruckScreen();
        AssertPulses("hintLoad");
        Tap("btnLoad");
        RunSeconds(2.3f);
        AssertPulses("hintStart");
    }

    /// <summary>
    /// Takes the lowest and highest opacity over one second. An arrow of steady opacity gives the
    /// same value twice and fails one of the two ranges, which do not overlap.
    /// </summary>
    private static void AssertPulses(string name)
    {
        var hint = SceneObject.Find(name);
        Assert.NotNull(hint);
        var (low, high) = OpacityRangeOverASecond(hint!.GetComponent<Engine.Rendering.MeshRenderer>()!);
        Assert.InRange(low, 0.2f, 0.4f);
        Assert.InRange(high, 0.9f, 1.1f);
    }
}
