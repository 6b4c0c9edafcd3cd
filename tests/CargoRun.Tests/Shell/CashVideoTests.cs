/*
 * Plays the rewarded videos through the menu and checks when they pay. A cash video starts a wait
 * of ten minutes that is shared with the warning popup's video and survives a restart through the
 * preferences file, while level unlock videos ignore it. The helpers tap through the real screens
 * and let simulated time pass, so their waits have to cover the animations.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.Shell;

public sealed class CashVideoTests : MenuHands, IDisposable
{
    private readonly TempFolder folder = new();

    private static int Cash => Prefs.GetInt("totalcash");

    private static string Caption(string button) =>
        SceneObject.Find(button)!.Transform.Find("caption")!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Must start on the main menu; it ends with the cash popup open after about 7.3 simulated
    /// seconds, which count against the wait.
    /// </summary>
    private void OpenFreeCash()
    {
        Tap("btnPlay");
        RunFor(1.2f);
        Tap("btnCareer");
        RunFor(5f);
        Tap("btnCash");
        RunFor(1.1f);
    }

    private void Watch()
    {
        Tap("btnWatchAd");
        // Covers the countdown and the reward message, plus a small margin.
        RunFor(VideoOverlay.CountdownSeconds + VideoOverlay.RewardMessageSeconds + 0.2f);
    }

    [Fact]
    public void A_second_cash_video_within_ten_minutes_pays_nothing_and_says_when_the_next_is_due_also_after_a_restart()
    {
        string file = folder.File("prefs.json");
        Preferences.Current = new JsonFilePreferences(file);
        StartupLoadAndMenu();
        OpenFreeCash();
        Watch();
        Assert.Equal(400, Cash);
        Tap("btnAddedCashDone");
        RunFor(0.6f);
        Tap("btnCash");
        RunFor(1.1f);
        // Only a few seconds have passed since the claim, so the rest lies between 9:50 and 9:59.
        Assert.StartsWith("NEXT IN 9:5", Caption("btnWatchAd"), StringComparison.Ordinal);
        Watch();
        Assert.Equal(400, Cash);
        // The warning popup's video shares the wait.
        Menu.GameVideoCallBack();
        Assert.Equal(400, Cash);

        RunFor(60f);
        // Quitting is announced before Save, so whatever is stored on that signal still reaches
        // the file.
        Application.NotifyQuitting();
        Preferences.Current.Save();
        FreshProcess();
        // Clearing the statics also drops the input source; without this the taps would not reach
        // the game.
        Engine.Input.Input.Source = Input;
        Preferences.Current = new JsonFilePreferences(file);
        StartupLoadAndMenu();
        int left = Prefs.GetInt(CashVideoCooldown.Key);
        // 600 seconds less the 60 just run leaves 540, and the popup steps before them take up to
        // 20 more.
        Assert.InRange(left, 520, 540);
        OpenFreeCash();
        Assert.StartsWith("NEXT IN 8:", Caption("btnWatchAd"), StringComparison.Ordinal);
        Watch();
        Assert.Equal(400, Cash);

        RunFor(CashVideoCooldown.Seconds);
        Assert.Equal("WATCH", Caption("btnWatchAd"));
        Watch();
        // Once the wait is over the video pays 100 again.
        Assert.Equal(500, Cash);
    }

    [Fact]
    public void The_level_unlock_video_stays_unlimited_and_pays_no_cash()
    {
        StartMenuPastLogin();
        // Starts the wait by hand, so both unlocks below happen while a cash video would pay
        // nothing.
        Assert.True(CashVideoCooldown.TryClaim());
        int cash = Cash;
        ToLevelSelection();
        for (int level = 1; level <= 2; level++)
        {
            Tap(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            RunFor(1.1f);
            Tap("btnWatchAd");
            RunFor(VideoOverlay.CountdownSeconds + VideoOverlay.RewardMessageSeconds + 1.2f);
            Assert.Equal("1", Prefs.GetString("level" + level + "status"));
        }
        Assert.Equal(cash, Cash);
    }

    // As a fresh process starts: the desktop services, the start-up load, the scenes, the menu.
    private void StartupLoadAndMenu()
    {
        // Uses Preferences.Current, so the caller must have set the store beforehand.
        PlatformServices.UseDesktop(Preferences.Current);
        state.StartupLoad.Run();
        GameScenes.Install();
        Screen.SetSize(1280, 720);
        StartMenuPastLogin();
    }

    void IDisposable.Dispose()
    {
        Dispose();
        folder.Dispose();
    }
}
