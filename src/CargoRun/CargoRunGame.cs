/*
 * Hands the host what is particular to this game through overrides of GameDefinition. The host
 * gets scene names and their builders from the tables here, and Start prepares preferences,
 * progress and settings in that order. Driving options are created by NewArguments and read back
 * through DrivingOptions.Of, which Start and ShouldStop both rely on.
 */
using System.Numerics;
using System.Text.Json;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering.Text;
using CargoRun.input;
using CargoRun.language;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.settings;
using CargoRun.state;

namespace CargoRun;

/// <summary>The game as the host runs it: its scenes, its driving options, the start every run makes, the demo's end, the report's fields and the script's taps.</summary>
public sealed class CargoRunGame : GameDefinition
{
    public static CargoRunGame Definition { get; } = new();

    /// <summary>
    /// Private, so Definition is the one instance.
    /// </summary>
    private CargoRunGame()
    {
    }

    public override string FirstScene => SplashScene.Name;

    public override IReadOnlyList<string> StartScenes { get; } = [MenuScene.Name, LevelSelectionScene.Name, gameplay.SceneName];

    public override IReadOnlyList<(string Form, string Meaning)> OptionHelp => DrivingOptions.Help;

    public override GameArguments NewArguments() => new DrivingOptions();

    /// <summary>
    /// A scene name listed in FirstScene or StartScenes needs a builder under the same key here.
    /// </summary>
    public override IReadOnlyDictionary<string, Action> Scenes { get; } = new Dictionary<string, Action>
    {
        [SplashScene.Name] = SplashScene.Build,
        [MenuScene.Name] = MenuStartup.BuildMenu,
        [LevelSelectionScene.Name] = LevelSelectionScene.Build,
        [gameplay.SceneName] = GameplayScene.Build,
    };

    public override void Start(GameOptions options)
    {
        PlatformServices.UseDesktop(Preferences.Current);
        // Every start path sees the saved progress, and a new player starts with the defaults.
        StartupLoad.Run();
        GameSettings.Load(options.SizeGiven, options.Fullscreen);
        if (options.Msaa) Display.RequestMsaa(true);
        // Subscribed after the saved settings and the MSAA request, so an event raised during
        // those calls does not reach Remember through this handler.
        Display.PlayerChanged += GameSettings.Remember;
        DrivingOptions.Of(options).Apply(options);
    }

    public override void PrepareForWindow(GameOptions options) => GameFont.Prepare(GlyphSet.Shared);

    public override bool ShouldStop(GameOptions options) => DrivingOptions.Of(options).DemoOver(options);

    /// <summary>
    /// Feeds in the saved cash and the delCount counter, so runs that differ in either add
    /// different values.
    /// </summary>
    public override void HashState(StateHasher hash)
    {
        hash.Add(Preferences.Current.GetInt("totalcash"));
        hash.Add(levelEndCollider.delCount);
    }

    public override void WriteReport(Utf8JsonWriter report) => DrivingOptions.WriteReport(report);

    public override Vector2? FindButton(string name) => ScriptTapTargets.Resolve(name);
}
