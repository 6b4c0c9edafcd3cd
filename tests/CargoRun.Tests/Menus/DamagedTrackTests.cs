/*
 * Covers track numbers that do not exist, once as a stored value, which is replaced when Load
 * reads it, and once as the current selection, which makes Start refuse before any cash is taken.
 */
using CargoRun.menus;

namespace CargoRun.Tests.Menus;

public sealed class DamagedTrackTests : MenuSceneTest
{
    [Fact]
    public void A_damaged_track_value_is_mended_where_it_is_read_and_the_deposit_pays_for_a_run_that_starts()
    {
        StartMenu();
        Prefs.SetInt("car0level", 99); // damaged after the start-up check
        ToCargoScreen();
        Assert.Equal(1, MenuUI.selectedLevel);   // the next of the default track 0
        // Exactly one line may name the key, so the mending is reported once and not at later
        // reads.
        Assert.Single(LogLines, l => l.Contains("\"car0level\"", StringComparison.Ordinal));
        Tap("btnStart");
        Assert.Equal(291, Cash);
        Assert.Equal(MenuUI.GameplayScene, Loaded[^1]);
    }

    [Fact]
    public void A_Career_start_on_a_track_that_does_not_exist_costs_nothing()
    {
        StartMenu();
        ToCargoScreen();
        // Set after the cargo screen is reached, since Load would overwrite it.
        MenuUI.selectedLevel = 99;
        Tap("btnStart");
        Assert.Equal(300, Cash);
        Assert.DoesNotContain(MenuUI.GameplayScene, Loaded);
        Assert.Contains(LogLines, l => l.Contains("nothing was charged", StringComparison.Ordinal));
    }
}
