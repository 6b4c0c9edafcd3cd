using CargoRun.menus;

namespace CargoRun.Tests.Menus;

public sealed class DamagedTrackTests : MenuSceneTest
{
    [Fact]
    public void ADamagedTrackValueIsMendedWhereItIsReadAndTheDepositPaysForARunThatStarts()
    {
        StartMenu();
        Prefs.SetInt("car0level", 99); // damaged after the start-up check
        ToCargoScreen();
        Assert.Equal(1, MenuUI.selectedLevel);   // the next of the default track 0
        Assert.Single(LogLines, l => l.Contains("\"car0level\"", StringComparison.Ordinal));
        Tap("btnStart");
        Assert.Equal(291, Cash);
        Assert.Equal(MenuUI.GameplayScene, Loaded[^1]);
    }

    [Fact]
    public void ACareerStartOnATrackThatDoesNotExistCostsNothing()
    {
        StartMenu();
        ToCargoScreen();
        MenuUI.selectedLevel = 99;
        Tap("btnStart");
        Assert.Equal(300, Cash);
        Assert.DoesNotContain(MenuUI.GameplayScene, Loaded);
        Assert.Contains(LogLines, l => l.Contains("nothing was charged", StringComparison.Ordinal));
    }
}
