/*
 * Assembles the driving scene in one pass and hands the pieces to the level controller. Build
 * makes the level, the cameras, the HUD and the popups first, then puts the input tracker, the
 * controller and the sound sources on or under one script object. The controller is bound once its
 * parts exist, and the readouts join the same object after it. A driver component comes last, if
 * one was requested.
 */
using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Audio;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.settings;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.scenes;

/// <summary>The driving scene "gameplay": the level content, the cameras, the HUD and popups, and "scriptObject".</summary>
public static class GameplayScene
{
    public static void Build()
    {
        var level = LevelContent.Build();

        var main = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        main.Transform.Position = new Vector3(0f, 4f, -8f);
        var cam = main.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 600f;
        cam.ClearFlags = CameraClearFlags.Skybox;
        HudSpace.Exclude(cam);
        main.AddComponent<SmoothFollow>();

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Engine.Mathematics.Quaternionx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;
        Engine.Rendering.Shadows.BlobShadows.Create();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Palette.Fog;
        RenderSettings.FogStartDistance = 120f;
        // Fog is complete at 500, short of the far clip plane at 600, so distant scenery has faded
        // out before it is cut off.
        RenderSettings.FogEndDistance = 500f;

        var camGUI = HudSpace.CreateCamera();
        var hud = Hud.Build(camGUI);
        var popups = Popups.Build();

        var script = new SceneObject(gameplay.ScriptObjectName);
        var tracker = script.AddComponent<DragObserver>();
        // Drags are tracked through the HUD camera, not the main camera that follows the truck.
        tracker.Cam = camGUI;
        tracker.EmulateMouse = true;
        tracker.UseObserverColliders = true;
        tracker.LayerMask = HudSpace.LayerMask;
        // While driving the keys drive; Escape on the pause popup is the pause key's own.
        HudFit.Add(camGUI, 13.4f);
        FocusRing.Add(camGUI, onlyInPopups: true, keyboardBackElsewhere: ["btnPauseBack"]);

        var g = script.AddComponent<gameplay>();
        var clips = SoundSet.Instance;
        AudioSource car = SceneAudio.Child(script, "auCar", clips.EngineLoop, loop: true);
        car.Channel = GameSettings.EngineChannel;
        AudioSource button = SceneAudio.Child(script, "auButton", clips.Click);
        // This one click source serves both the settings panel and the controller, through
        // GameplaySounds.
        SettingsScreen settingsScreen = SettingsPanel.Build(HudSpace.OrthographicSize, button);
        var sources = new GameplaySounds(car, button, SceneAudio.Child(script, "auPopupOpen", clips.PopupChime), SceneAudio.Child(script, "auCrash", clips.Crash));
        g.Bind(new GameplayParts(level, SkyLooks.All(), hud, popups, sources, settingsScreen));
        hud.AddReadouts(script, SceneAudio.Child(script, "auItemLost", clips.ItemLost), SceneAudio.Child(script, "auWin", clips.WinChime));

        SceneAudio.Pool("pool", 2);

        // Without a request no driver is added. A requested Human kind gets HumanDriver, and any
        // other kind gets Autopilot.
        if (Autopilot.Requested && Autopilot.Kind == DriverKind.Human) script.AddComponent<HumanDriver>();
        else if (Autopilot.Requested) script.AddComponent<Autopilot>();
    }
}
