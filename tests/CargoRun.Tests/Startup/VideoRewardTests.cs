/*
 * Follows a rewarded video from its request to the payment. A listener object that outlives scene
 * changes receives the result: cash goes to the menu and an unlock to the level selection. If the
 * screen concerned is not running, the reward is held as pending and handed over when that screen
 * next starts. The tests read the listener's pending counts next to the stored preferences to see
 * where a reward is at each moment.
 */
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;

namespace CargoRun.Tests.Startup;

public sealed class VideoRewardTests : GameFlowTest
{
    private static MainBasic Listener => SceneObject.Find(MainBasic.ObjectName)!.GetComponent<MainBasic>()!;

    private static int MainObjects => SceneObject.All.Count(o => o.IsAlive && o.Name == MainBasic.ObjectName);

    private static int Cash => Prefs.GetInt("totalcash");

    /// <summary>
    /// A popup's parent object is what gets switched on and off, so its state tells whether the
    /// popup is open.
    /// </summary>
    private static bool Open(SceneObject popup) => popup.Transform.Parent!.SceneObject.ActiveSelf;

    /// <summary>
    /// Runs just past the countdown, when the reward arrives. The reward message is still up then,
    /// so tests that go on tapping wait for RewardMessageSeconds as well.
    /// </summary>
    private static void FinishVideo() => RunFor(VideoOverlay.CountdownSeconds + 0.1f);

    [Fact]
    public void One_Main_listener_survives_every_scene_change_and_a_second_start_up_creates_no_other()
    {
        StartMenuPastLogin();
        MainBasic first = Listener;
        ToLevelSelection();
        // Makes sure the level selection really contains a start-up object; otherwise the check
        // for a second listener would prove nothing.
        Assert.NotEmpty(SceneObject.FindObjectsOfType<MainSettings>());
        Tap("btnBack");
        Step();
        Assert.Equal(MenuScene.Name, ActiveScene);

        Assert.Equal(1, MainObjects);
        Assert.Same(first, Listener);
    }

    [Fact]
    public void The_listener_logs_the_video_events_keeps_its_settings_and_warns_on_a_failed_reward()
    {
        StartMenuPastLogin();
        MainBasic main = Listener;
        int cash = Cash;

        // The events are called directly, without a video, so the outcome depends on the listener
        // alone.
        main.Initialize("1.2", "app", "zone1", "zone2", "v4vc");
        main.OnVideoStarted();
        main.OnVideoFinished(false);
        main.OnAdAvailabilityChange(true, "zone1");
        // A failed result must pay nothing although it names an amount of 100.
        main.OnV4VCResult(false, "cash", 100);
        Step();

        Assert.Equal(("1.2", "app", "zone1", "zone2", "v4vc"), (main.Version, main.AppId, main.ZoneId1, main.ZoneId2, main.V4vcId));
        // Starts at the first event and takes four lines, so the messages must follow one another
        // in this order with nothing between.
        Assert.Equal(
            [
                (LogLevel.Info, "On Video Started"),
                (LogLevel.Info, "On Video Finished, and Ad was shown: False"),
                (LogLevel.Info, "Ad Availability Changed to available=True In zone: zone1"),
                (LogLevel.Warning, "V4VC FAILED!"),
            ],
            LogLines.SkipWhile(l => l.Line != "On Video Started").Take(4));
        Assert.Equal(cash, Cash);
        Assert.Equal((0, 0), (main.PendingCash, main.PendingUnlocks));
    }

    [Fact]
    public void The_free_cash_video_pays_100_into_the_menu()
    {
        StartMenuPastLogin();
        int cash = Cash;
        Tap("btnPlay");
        RunFor(1.1f);
        Tap("btnCareer");
        RunFor(5f); // the popup closes, the shutter opens and the camera flies to the truck screen
        Tap("btnCash");
        RunFor(1.1f);
        Assert.True(Open(Menu.goPopupFreeCash));

        Tap("btnWatchAd");
        Assert.True(MenuUI.AdColonyMenu);
        FinishVideo();

        Assert.Contains(LogLines, l => l.Line == "V4VC SUCCESS: name = cash, amount = 100");
        Assert.Equal(cash + 100, Cash);
        Assert.True(Open(Menu.goPopupCashAdded));
    }

    [Fact]
    public void Cash_won_while_driving_is_paid_at_the_next_menu_start()
    {
        StartMenuPastLogin();
        int cash = Cash;
        ToLevelSelection();
        Tap("0");
        Assert.Equal(gameplay.SceneName, ActiveScene);

        // A menu video whose reward only comes in once the driving scene runs.
        MenuUI.AdColonyMenu = true;
        PlatformServices.VideoAds.ShowRewardedVideo();
        FinishVideo();
        // No menu is running to take the money, so the 100 waits in the listener and the stored
        // cash is unchanged.
        Assert.Equal((100, cash), (Listener.PendingCash, Cash));
        RunFor(VideoOverlay.RewardMessageSeconds);

        Tap("btnPause");
        RunFor(1.1f);
        Tap("btnPauseHome");
        Step();
        Assert.Equal(MenuScene.Name, ActiveScene);
        // The pending amount drops to zero as the cash is paid, so a later menu start cannot pay
        // it again.
        Assert.Equal((0, cash + 100), (Listener.PendingCash, Cash));
        Assert.True(Open(Menu.goPopupCashAdded));
    }

    [Fact]
    public void An_unlock_won_outside_the_level_selection_unlocks_the_chosen_level_when_it_next_starts()
    {
        StartMenuPastLogin();
        ToLevelSelection();
        // Tapping a locked level makes it the chosen one; going back closes the popup but keeps
        // that choice for the reward.
        Tap("5");
        RunFor(1f);
        Tap("btnUnlockBack");
        Tap("btnBack");
        Step();
        Assert.Equal(MenuScene.Name, ActiveScene);

        // Requested from the menu scene but not on its behalf, so the reward is an unlock with no
        // level selection there to take it.
        RewardedVideo.Request(forMenu: false);
        FinishVideo();
        Assert.Equal(1, Listener.PendingUnlocks);
        Assert.Equal("0", Prefs.GetString("level5status"));
        RunFor(VideoOverlay.RewardMessageSeconds);

        ToLevelSelection();
        Assert.Equal(0, Listener.PendingUnlocks);
        Assert.Equal("1", Prefs.GetString("level5status"));
        Assert.True(Open(Levels.popupAdMessage));
        // The level of the same number in the kids' list has its own entry and stays locked.
        Assert.Equal("0", Prefs.GetString("levelkids5status"));
    }
}
