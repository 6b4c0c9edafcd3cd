/*
 * Checks that the static selection fields of the menus are stored per Runtime and are the same
 * data that PlaySelection.Current exposes. One game sets them, a second must still see the
 * defaults, and the first is then entered again and read through PlaySelection.
 */
using CargoRun.Engine.Core;
using CargoRun.menus;
using CargoRun.state;

namespace CargoRun.Tests.State;

public sealed class PlaySelectionTests
{
    // Two games side by side (two tests, two windows) must never see each other's choices.
    [Fact]
    public async Task Each_running_game_keeps_its_own_play_selection_behind_the_menus_names()
    {
        Runtime first = await Task.Run(() =>
        {
            Runtime r = Runtime.BeginScoped();
            MenuUI.playMode = PlayModes.ExpressKids;
            MenuUI.selectedCar = 4;
            MenuUI.selectedDeliverable = (int)DeliveryItem.Pipes;
            MenuUI.isKidsMode = true;
            MenuUI.selectedLevel = 6;
            levelselection.selectedLevel = 7;
            return r;
        });

        var second = await Task.Run(() =>
        {
            Runtime.BeginScoped();
            return (MenuUI.playMode, MenuUI.selectedCar, MenuUI.selectedDeliverable, MenuUI.isKidsMode, MenuUI.selectedLevel, levelselection.selectedLevel);
        });
        Assert.Equal((PlayModes.Career, 0, 0, false, 0, 0), second);

        var seen = await Task.Run(() =>
        {
            Runtime.Enter(first);
            var s = PlaySelection.Current;
            return (s.Mode, s.Truck, s.Cargo, s.Kids, s.CareerTrack, s.ExpressLevel);
        });
        // Truck 4, track 6 and express level 7 differ on purpose: mixing up the two selectedLevel
        // fields would show here.
        Assert.Equal((PlayModes.ExpressKids, 4, DeliveryItem.Pipes, true, 6, 7), seen);
    }
}
