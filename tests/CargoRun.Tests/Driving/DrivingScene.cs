using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;
using CargoRun.TestSupport;

namespace CargoRun.Tests.Driving;

/// <summary>Starts the real driving scene the way the command line does, with a chosen selection.</summary>
public abstract class DrivingScene : SceneTest
{
    protected gameplay G { get; private set; } = null!;

    protected void Load(PlayModes mode = PlayModes.Career, int truck = 0, DeliveryItem cargo = DeliveryItem.Crates, int track = 0,
        int level = 0, bool kids = false, bool autopilot = false, int width = 1280, int height = 720)
    {
        Screen.Initialise(width, height);
        PlatformServices.UseDesktop(Preferences.Current);
        StartupLoad.Run();
        RunLog.Install();
        MenuUI.playMode = mode;
        MenuUI.selectedCar = truck;
        MenuUI.selectedDeliverable = (int)cargo;
        MenuUI.selectedLevel = track;
        MenuUI.isKidsMode = kids;
        levelselection.selectedLevel = level;
        if (autopilot)
        {
            ControlScheme.Forced = 0;
            Autopilot.Requested = true;
        }
        SceneManager.LoadNow(gameplay.SceneName);
        Step();
        OnLoaded();
        G = SceneObject.Find(gameplay.ScriptObjectName)!.GetComponent<gameplay>()!;
    }

    /// <summary>The truck alone (its crates on the bed, or not) on a wide flat floor in place of the yard and the track.</summary>
    protected void OnFlatFloor(int truck, bool loaded)
    {
        Load(truck: truck, cargo: DeliveryItem.Crates);
        G.yardCareer!.SetActive(false);
        G.tracks[0].SetActive(false);
        if (!loaded) G.delCrates[truck].SetActive(false);
        var floor = new SceneObject("floor");
        floor.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 400f);
        var box = floor.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new System.Numerics.Vector3(1200f, 1f, 1200f);
        box.Friction = 1f;
    }

    /// <summary>Where a window test renders the first frame; headless tests have nothing to do.</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Steps frames until the level ends or the time runs out; returns the seconds taken.</summary>
    protected static float RunUntilEnd(float maxSeconds)
    {
        float t0 = GameTime.Time;
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !gameplay.isGameStopped; i++) Step();
        return GameTime.Time - t0;
    }

    /// <summary>Taps the named active button at the centre of its touch rectangle, as a finger would.</summary>
    protected void Tap(string name)
    {
        var at = ScriptTapTargets.Resolve(name) ?? throw new InvalidOperationException($"no active button \"{name}\"");
        Input.Tap(at);
        Step(2);
    }

    protected static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\"");
}
