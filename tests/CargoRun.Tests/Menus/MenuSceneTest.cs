using System.Numerics;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.Engine.Prefs;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Menus;

/// <summary>Runs the real "menu" scene headless and taps its buttons by name, as a script would.</summary>
public abstract class MenuSceneTest : SceneTest, IDisposable
{
    private readonly List<string> loaded = [];
    private readonly List<string> lines = [];

    protected MenuSceneTest()
    {
        Screen.SetSize(1280, 720);
        SceneManager.SceneLoaded += OnLoaded;
        Log.Captured += OnLog;
    }

    /// <summary>Scenes loaded since the test began, in order.</summary>
    protected IReadOnlyList<string> Loaded => loaded;

    protected IReadOnlyList<string> LogLines => lines;

    protected static IPreferences Prefs => Preferences.Current;

    protected static int Cash => Prefs.GetInt("totalcash");

    protected MenuUI Menu => SceneObject.Find(MenuUI.ControllerObject)!.GetComponent<MenuUI>()!;

    protected Store Shop => SceneObject.Find(MenuUI.StoreObject)!.GetComponent<Store>()!;

    protected static SceneObject Camera => SceneObject.Find("camMain")!;

    /// <summary>The lowest and highest opacity a renderer shows over the next second.</summary>
    protected static (float Low, float High) OpacityRangeOverASecond(Engine.Rendering.MeshRenderer renderer)
    {
        float low = 1f, high = 0f;
        for (int i = 0; i < 60; i++)
        {
            Step();
            low = MathF.Min(low, renderer.Material!.Color.A);
            high = MathF.Max(high, renderer.Material!.Color.A);
        }
        return (low, high);
    }

    protected static void Online(bool online) => PlatformServices.Reachability = new SystemReachability
    {
        Override = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
    };

    /// <summary>Starts the menu scene and runs its first frame.</summary>
    protected void StartMenu()
    {
        SceneManager.LoadNow(MenuScene.Name);
        Step();
    }

    /// <summary>A player's tap on the named button: press in one frame, release in the next.</summary>
    protected void Tap(string button)
    {
        Vector2 at = ScriptTapTargets.Resolve(button) ?? throw new InvalidOperationException("no active button \"" + button + "\"");
        Input.Tap(at);
        Step(2);
    }

    /// <summary>A touch record on the named main or popup button, for calling a handler directly.</summary>
    protected ObserverTouch TouchOn(string button)
    {
        ObserverCollider target = Menu.allColliders.Concat(Menu.allPopupColliders).Single(c => c.SceneObject.Name == button);
        return new ObserverTouch(0, DragObserver.Instance!) { TouchCollider = target };
    }

    protected static bool CanTap(string button) => ScriptTapTargets.Resolve(button) != null;

    protected static bool Shown(string name) => SceneObject.Find(name) != null;

    /// <summary>Sources of the scene that are playing now.</summary>
    protected static bool Playing(AudioSource source) => source.IsPlaying;

    protected void ToTruckScreen()
    {
        Tap("btnPlay");
        RunSeconds(1.2f);
        Tap("btnCareer");
        // The popup closes (0.5 s), the shutter rolls up (2.1 s), then the camera flies (2.1 s).
        RunSeconds(5f);
        Assert.Equal(SelectionStatus.Car, MenuUI.selectionStatus);
    }

    protected void ToCargoScreen()
    {
        ToTruckScreen();
        Tap("btnLoad");
        RunSeconds(2.4f);
        Assert.Equal(SelectionStatus.Deliverables, MenuUI.selectionStatus);
    }

    private void OnLoaded(string name) => loaded.Add(name);

    private void OnLog(LogLevel level, string line) => lines.Add(line);

    void IDisposable.Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        Log.Captured -= OnLog;
        Dispose();
    }
}
