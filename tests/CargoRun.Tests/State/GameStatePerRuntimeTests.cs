/*
 * Shows that game state reached through static members belongs to the current Runtime and not to
 * the process. Two tables pair a name with delegates, one for state that can be changed and one
 * for drawn or generated objects, and a theory runs over the names of each. The helpers InNewGame
 * and InGame select a runtime inside a task before they run the delegate, so the same delegate
 * gives results for different games.
 */
using CargoRun.animation;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Mathematics;
using CargoRun.input;
using CargoRun.language;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.Tests.Host;

namespace CargoRun.Tests.State;

/// <summary>
/// Two games side by side (two tests at once) never see each other's state: what one changes,
/// the other still has as a new game has it, and what one has drawn the other makes anew.
/// </summary>
public sealed class GameStatePerRuntimeTests
{
    /// <summary>
    /// Read returns values that can be compared between games. The platform service is read as its
    /// type, because two instances would differ even when both are the default. A new entry needs a
    /// Change whose result differs from a new game's value.
    /// </summary>
    private static readonly Dictionary<string, (Action Change, Func<object?> Read)> Changes = new()
    {
        ["language"] = (() => Language.Set(Language.Other), () => (Language.Current, Language.Version)),
        ["driving key"] = (() => KeyBindings.TryBind(DriveAction.Accelerate, Key.Q), () => KeyBindings.Primary(DriveAction.Accelerate)),
        ["forced scheme"] = (() => ControlScheme.Forced = 3, () => ControlScheme.Forced),
        ["autopilot"] = (() => (Autopilot.Requested, Autopilot.Kind) = (true, DriverKind.Hurried), () => (Autopilot.Requested, Autopilot.Kind)),
        ["pause"] = (() => (gameplay.isPaused, gameplay.isGameStopped, gameplay.wheelAngle) = (true, true, 30f), () => (gameplay.isPaused, gameplay.isGameStopped, gameplay.wheelAngle)),
        ["delivered count"] = (() => levelEndCollider.delCount = 12, () => levelEndCollider.delCount),
        ["runtime dictionary"] = (() => CommonFunctions.changeGameDictionary("player2locked", "no"), () => CommonFunctions.getGameDictionaryData("player2locked")),
        ["platform services"] = (() => PlatformServices.HostActivity = new RecordingHostActivity(), () => PlatformServices.HostActivity.GetType()),
        ["menu focus"] = (() => MenuNavigator.Suspended = true, () => MenuNavigator.Suspended),
        ["video asker"] = (() => MenuUI.AdColonyMenu = true, () => MenuUI.AdColonyMenu),
        ["store"] = (() => Store.isStoreReady = true, () => Store.isStoreReady),
        ["sequence stop"] = (() => Animate.StopSequence = true, () => Animate.StopSequence),
        ["login panel"] = (() => LoginPanel.BuildOnFirstStart(15f), () => LoginPanel.ShownThisRun),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public async Task What_one_game_changes_another_still_has_as_new(string name)
    {
        var (change, read) = Changes[name];
        // The value of an untouched game is the baseline for both comparisons below.
        object? fresh = await InNewGame(read);

        (Runtime first, object? changed) = await InNewGame(() =>
        {
            change();
            return (Runtime.Current, read());
        });

        // Guards against an empty proof: if the change had no visible effect, the isolation check
        // after it would pass for nothing.
        Assert.NotEqual(fresh, changed);
        Assert.Equal(fresh, await InNewGame(read));
        // Entering the first game again shows that its change was kept, and not undone by the
        // games begun since.
        Assert.Equal(changed, await InGame(first, read));
    }

    private static readonly Dictionary<string, Func<object>> Drawn = new()
    {
        ["paint"] = () => Paint.Lit(Color.FromBytes(10, 20, 30)),
        ["truck body"] = () => TruckLook.Body(2),
        ["tyre"] = TruckLook.Tyre,
        ["cargo item"] = () => CargoLook.Item(CargoKinds.Of(DeliveryItem.Barrels), 1f),
        ["road"] = () => RoadLook.Asphalt,
        ["overlay text"] = () => OverlayFaces.Face("Barrels: 42"),
        ["horn"] = () => TrafficHorn.Clip,
        ["sounds"] = () => SoundSet.Instance,
    };

    public static TheoryData<string> DrawnNames => new(Drawn.Keys);

    [Theory]
    [MemberData(nameof(DrawnNames))]
    public async Task Each_game_makes_its_own_meshes_textures_and_clips_once(string name)
    {
        // The two calls in one game must return the same object, which proves caching; the call in
        // another game must return a different one, which proves the cache is not shared.
        Func<object> make = Drawn[name];
        (object a, object again) = await InNewGame(() => (make(), make()));
        object b = await InNewGame(make);

        Assert.Same(a, again);
        Assert.NotSame(a, b);
    }

    /// <summary>
    /// The runtime must be begun before body runs, because the delegates find their state through
    /// whichever runtime is current at the time of the call.
    /// </summary>
    private static Task<T> InNewGame<T>(Func<T> body) => Task.Run(() =>
    {
        Runtime.BeginScoped();
        return body();
    });

    private static Task<T> InGame<T>(Runtime game, Func<T> body) => Task.Run(() =>
    {
        Runtime.Enter(game);
        return body();
    });
}
