using System.Numerics;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.Tests.Platform;

namespace CargoRun.Tests.Startup;

/// <summary>
/// Runs the game's real scenes headless as a fresh start would (start-up load, desktop host)
/// and taps their buttons by name. The menu is built as it ships, with its start-up objects and login panel.
/// </summary>
public abstract class GameFlowTest : LoggedSceneTest, IDisposable
{
    private readonly List<string> loaded = [];

    protected GameFlowTest()
    {
        PlatformServices.UseDesktop(Preferences.Current);
        StartupLoad.Run();
        RunLog.Install();
        GameScenes.Install();
        SceneManager.SceneLoaded += OnLoaded;
    }

    protected IReadOnlyList<string> Loaded => loaded;

    protected static IPreferences Prefs => Preferences.Current;

    protected static string ActiveScene => SceneManager.ActiveSceneName;

    protected static levelselection Levels => Camera.Main!.GetComponent<levelselection>()!;

    protected static MenuUI Menu => SceneObject.Find(MenuUI.ControllerObject)!.GetComponent<MenuUI>()!;

    protected static void Start(string scene)
    {
        SceneManager.LoadNow(scene);
        Step();
    }

    /// <summary>The menu without the login panel (as on any later menu start of a run).</summary>
    protected static void StartMenuPastLogin()
    {
        // The run's one panel is built and then left behind, as a first menu start would.
        LoginPanel.BuildOnFirstStart(HudSpace.OrthographicSize);
        Start(MenuScene.Name);
    }

    /// <summary>Main menu → play popup → the Express level selection.</summary>
    protected void ToLevelSelection(string modeButton = "btnExpress")
    {
        Tap("btnPlay");
        RunFor(1.2f);
        Tap(modeButton);
        RunFor(1f);
        Assert.Equal(levelselection.SceneName, ActiveScene);
    }

    protected static Vector2 Where(string button) =>
        ScriptTapTargets.Resolve(button) ?? throw new InvalidOperationException("no active button \"" + button + "\"");

    /// <summary>A finger's tap on the named button: pressed in one frame, released in the next.</summary>
    protected void Tap(string button) => TapAt(Where(button));

    protected void TapAt(Vector2 at)
    {
        Input.Tap(at);
        Step(2);
    }

    protected static SceneObject Named(string name) =>
        SceneSearch.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object \"" + name + "\"");

    protected int LoggedCount(string line) => LogLines.Count(l => l.Line == line);

    private void OnLoaded(string name) => loaded.Add(name);

    void IDisposable.Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        Dispose();
    }
}
