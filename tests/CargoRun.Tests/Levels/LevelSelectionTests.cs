/*
 * Plays the level selection screen through simulated taps, raw touches and one direct ad callback,
 * and checks the locks and texts shown, the stored states and the scene loaded next. A test first
 * sets the stored states or the play mode, because the screen takes both up when its scene starts.
 * The play mode, the selected level and the state dictionary are static, so values written before
 * the start reach the screen and can be read after it. Popups and videos run on simulated time, so
 * a check must follow a run long enough for the step before it.
 */
using System.Numerics;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Rendering;
using CargoRun.language;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.state;
using CargoRun.Tests.Startup;

namespace CargoRun.Tests.Levels;

public sealed class LevelSelectionTests : GameFlowTest
{
    // These tests read the texts as the Chinese table gives them.
    public LevelSelectionTests() => Language.UseSystemDefault(() => GameLanguage.Chinese);

    /// <summary>
    /// Gives the root of entry n; the helpers below find that entry's "lock" and "message" children
    /// by name, so renaming those children breaks them.
    /// </summary>
    private static Transform Level(int n) => Levels.levels[n].Transform;

    /// <summary>
    /// The lock picture stands for the state here: a level counts as locked while its "lock" child
    /// is switched on.
    /// </summary>
    private static bool Locked(int n) => Level(n).Find("lock")!.SceneObject.ActiveSelf;

    private static string Message(int n) => Level(n).Find("message")!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The popup's parent is what gets switched on and off, while the popup itself moves, so
    /// openness is read from the parent and height from the popup.
    /// </summary>
    private static bool Open(SceneObject popup) => popup.Transform.Parent!.SceneObject.ActiveSelf;

    /// <summary>
    /// Goes in through the menu, unlike the tests below that start the scene directly, so it also
    /// covers the handover of the play mode and the log lines written on arrival.
    /// </summary>
    [Fact]
    public void Express_from_the_menu_shows_level_0_unlocked_and_the_other_nine_locked()
    {
        StartMenuPastLogin();
        ToLevelSelection();

        Assert.Equal("level", Levels.levelName);
        Assert.False(Locked(0));
        Assert.True(Level(0).Find("unlock")!.SceneObject.ActiveSelf);
        Assert.Equal("已解锁", Message(0));
        // A locked entry must have its unlock picture off and an empty text; checking the lock
        // alone would miss an entry showing both pictures.
        for (int n = 1; n < CommonFunctions.totalLevels; n++)
        {
            Assert.True(Locked(n), "level " + n);
            Assert.False(Level(n).Find("unlock")!.SceneObject.ActiveSelf);
            Assert.Equal("", Message(n));
            Assert.Equal("level", Levels.levels[n].Tag);
        }

        Assert.Contains(LogLines, l => l.Line == "页面显示弹插屏");
        Assert.Contains(LogLines, l => l.Line == "Desktop host: no interstitial for ChaPing");
        Assert.NotNull(sound.MicroSoundSystem.Instance);
    }

    [Fact]
    public void Cleared_unlocked_missing_and_unreadable_states_show_as_such_and_a_damaged_one_counts_as_locked()
    {
        // Entries 0 to 4 get "2", "1", no key at all, a word and an empty text. Only "2" and "1"
        // have a meaning here; the other three must read as locked without raising an error.
        CommonFunctions.changeGameDictionary("level0status", "2");
        CommonFunctions.changeGameDictionary("level1status", "1");
        CommonFunctions.gameDictionary.Remove("level2status");
        CommonFunctions.changeGameDictionary("level3status", "unlocked");
        CommonFunctions.changeGameDictionary("level4status", "");
        MenuUI.playMode = PlayModes.Express;
        Start(levelselection.SceneName);

        (bool locked, string message)[] expected = [(false, "已通关"), (false, "已解锁"), (true, ""), (true, ""), (true, "")];
        // The index in the expected list is the level number, so entry 2, the removed key, is
        // compared with (true, "").
        for (int n = 0; n < expected.Length; n++)
        {
            Assert.Equal(expected[n], (Locked(n), Message(n)));
        }

        // Showing a lock is not enough: a tap must also treat these levels as locked and open the
        // popup instead of loading the driving scene.
        foreach (string damaged in new[] { "2", "3", "4" })
        {
            Tap(damaged);
            RunFor(1f);
            Assert.True(Open(Levels.popupUnlockLevel), "level " + damaged + " asks to be unlocked");
            Tap("btnUnlockBack");
            // The parent is switched off only when the closing move has ended, so the check waits
            // 0.6 s after the tap.
            RunFor(0.6f);
            Assert.False(Open(Levels.popupUnlockLevel));
        }

        Assert.Empty(Errors);
        Assert.False(Levels.isLoading);
    }

    [Fact]
    public void A_locked_level_opens_the_unlock_popup_whose_video_unlocks_it_and_it_then_starts()
    {
        MenuUI.playMode = PlayModes.Express;
        Start(levelselection.SceneName);
        Tap("4");
        // A tap selects the level even though it is locked. The video's reward has no level of its
        // own to go by and unlocks the selected one.
        Assert.Equal(4, levelselection.selectedLevel);
        Assert.True(Open(Levels.popupUnlockLevel));
        RunFor(1f);
        Assert.Equal(1f, Levels.popupUnlockLevel.Transform.LocalPosition.Y, 3);
        Assert.Same(Levels.matBtnNormal, Named("btnWatchAd").GetComponent<MeshRenderer>()!.SharedMaterial);

        Tap("btnWatchAd");
        Assert.False(MenuUI.AdColonyMenu);
        Assert.Contains(LogLines, l => l.Line == "On Video Started");
        // Runs 0.1 s past the countdown, so that the reward has been given when the state is
        // checked.
        RunFor(VideoOverlay.CountdownSeconds + 0.1f);
        Assert.Contains(LogLines, l => l.Line == "V4VC SUCCESS: name = cash, amount = 100");
        // Read from the saved preferences and not from the dictionary, which proves that the
        // unlocked state was stored and not merely shown.
        Assert.Equal("1", Prefs.GetString("level4status"));
        Assert.Equal(("已解锁", false), (Message(4), Locked(4)));
        // The reward message is already open while the unlock popup is still on its way out, so
        // for a moment both are up; the unlock popup is checked 0.6 s later.
        Assert.True(Open(Levels.popupAdMessage));
        RunFor(0.6f);
        Assert.False(Open(Levels.popupUnlockLevel), "the video closed the unlock popup");
        Assert.Equal(levelselection.PopupClosedY, Levels.popupUnlockLevel.Transform.LocalPosition.Y, 3);

        // Waits as long as the overlay shows its reward message before the button of the popup is
        // tapped.
        RunFor(VideoOverlay.RewardMessageSeconds);
        Tap("btnAdMessageBack");
        RunFor(0.6f);
        Assert.False(Open(Levels.popupAdMessage));

        // The same tap that opened the popup before now loads the driving scene, since the state
        // went from locked to "1".
        Tap("4");
        Assert.Equal(driving.gameplay.SceneName, ActiveScene);
        Assert.Equal(4, levelselection.selectedLevel);
    }

    [Theory]
    [InlineData(PlayModes.Express, "level")]
    [InlineData(PlayModes.ExpressKids, "levelkids")]
    public void A_cleared_level_starts_again_when_tapped_without_asking_for_a_video(PlayModes mode, string family)
    {
        // The key is family, number and "status", for example "levelkids5status". It is written
        // before the start so that the entry is already cleared when the screen appears.
        CommonFunctions.changeGameDictionary(family + "5status", "2");
        MenuUI.playMode = mode;
        Start(levelselection.SceneName);
        Tap("5");
        Assert.Equal(driving.gameplay.SceneName, ActiveScene);
        Assert.Equal(5, levelselection.selectedLevel);
        Assert.DoesNotContain(LogLines, l => l.Line == "On Video Started");
        Assert.Equal("2", CommonFunctions.gameDictionary[family + "5status"]);
    }

    /// <summary>
    /// Career and ExpressKids both use the "levelkids" states, so a level unlocked in one of these
    /// modes is unlocked in the other.
    /// </summary>
    [Theory]
    [InlineData(PlayModes.ExpressKids, "levelkids")]
    [InlineData(PlayModes.Career, "levelkids")]
    [InlineData(PlayModes.Express, "level")]
    public void Each_family_keeps_its_own_states(PlayModes mode, string family)
    {
        string other = family == "level" ? "levelkids" : "level";
        // Level 2 is cleared in the other family only. If the screen read the wrong family,
        // Locked(2) below would be false.
        CommonFunctions.changeGameDictionary(other + "2status", "2");
        MenuUI.playMode = mode;
        Start(levelselection.SceneName);
        Assert.Equal(family, Levels.levelName);
        Assert.True(Locked(2));

        Tap("1");
        RunFor(1f);
        Tap("btnWatchAd");
        RunFor(VideoOverlay.CountdownSeconds + 0.1f);

        // Checks the writing side too: the video sets level 1 to "1" in the family on screen and
        // leaves the other at "0".
        Assert.Equal("1", CommonFunctions.gameDictionary[family + "1status"]);
        Assert.Equal("0", CommonFunctions.gameDictionary[other + "1status"]);
    }

    [Theory]
    [InlineData("0", "btnBack", "gameplay")]
    [InlineData("btnBack", "0", "menu")]
    public void Once_a_scene_change_is_asked_for_every_further_touch_is_ignored(string first, string second, string loads)
    {
        MenuUI.playMode = PlayModes.Express;
        Start(levelselection.SceneName);
        // Both positions are looked up before any touch, while the screen that holds the buttons
        // is still loaded.
        Vector2 a = Where(first), b = Where(second);

        // Two fingers go down in one step and come up together in the next, so both releases reach
        // the screen in the same step. Only the first in the list may act.
        Input.SetTouches([new Touch(1, a, TouchPhase.Began), new Touch(2, b, TouchPhase.Began)]);
        Step();
        // The screen is kept in a local because the handler reads it during the unloading, and the
        // overlay has to be seen at that moment; afterwards the scene is gone.
        levelselection screen = Levels;
        bool loadingShown = false;
        void Leaving(string _) => loadingShown = screen.popupLoading.ActiveSelf && screen.isLoading;
        SceneManager.SceneUnloading += Leaving;
        try
        {
            Input.SetTouches([new Touch(1, a, TouchPhase.Ended), new Touch(2, b, TouchPhase.Ended)]);
            Step();
        }
        finally
        {
            // The event is static, so the handler is removed even when a step throws; otherwise it
            // would run again in later tests.
            SceneManager.SceneUnloading -= Leaving;
            Input.SetTouches([]);
        }

        Assert.True(loadingShown, "the loading overlay was up when the scene went");
        // The whole list is compared, so a second scene request would show up as a third entry.
        Assert.Equal([levelselection.SceneName, loads], Loaded);
    }

    /// <summary>
    /// The state text is matched with its case: "hide" unlocks, while "Hide" leaves level 6 at "0"
    /// and the message popup closed.
    /// </summary>
    [Theory]
    [InlineData("show", "0")]
    [InlineData("Hide", "0")]
    [InlineData("hide", "1")]
    public void An_ad_display_hidden_unlocks_the_selected_level_and_other_states_do_nothing(string adState, string level6)
    {
        MenuUI.playMode = PlayModes.Express;
        Start(levelselection.SceneName);
        // Set directly instead of by a tap, because the listener is not told a level and goes by
        // this field.
        levelselection.selectedLevel = 6;

        Levels.HZDisplayListener(adState, "any");
        RunFor(0.6f);

        Assert.Equal(level6, Prefs.GetString("level6status"));
        Assert.Equal(level6 == "1", Open(Levels.popupAdMessage));
    }

    [Fact]
    public void Binding_the_button_colliders_switches_them_on_and_unbinding_leaves_them()
    {
        MenuUI.playMode = PlayModes.Express;
        Start(levelselection.SceneName);
        var colliders = Levels.allColliders.Select(b => b.GetComponent<Engine.Physics.Collider>()!).ToArray();
        Assert.Equal(11, colliders.Length);
        // All are switched off first, so that the call with false can be told from one that
        // switches them on; the call with true must then bring them back.
        foreach (var c in colliders) c.Enabled = false;

        Levels.BindButtonColliders(false);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Levels.BindButtonColliders(true);
        Assert.All(colliders, c => Assert.True(c.Enabled));
    }
}
