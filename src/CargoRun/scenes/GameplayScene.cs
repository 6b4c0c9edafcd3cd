using System.Numerics;
using CargoRun.content;
using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.state;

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
        RenderSettings.FogEndDistance = 500f;

        var camGUI = HudSpace.CreateCamera();
        var hud = Hud.Build(camGUI);
        var popups = Popups.Build();

        var script = new SceneObject(gameplay.ScriptObjectName);
        var tracker = script.AddComponent<DragObserver>();
        tracker.Cam = camGUI;
        tracker.EmulateMouse = true;
        tracker.UseObserverColliders = true;
        tracker.LayerMask = HudSpace.LayerMask;
        // While driving the keys drive; Escape on the pause popup is the pause key's own.
        HudFit.Add(camGUI, 13.4f);
        FocusRing.Add(camGUI, onlyInPopups: true, keyboardBackElsewhere: ["btnPauseBack"]);

        var g = script.AddComponent<gameplay>();
        level.AssignTo(g);
        g.matSkyBox = SkyLooks.All();
        hud.AssignTo(g);
        popups.AssignTo(g);
        g.allColliders = hud.Buttons;
        g.allPopupColliders = [.. popups.Buttons, hud.Reset];

        var sounds = SoundSet.Instance;
        g.auCar = SceneAudio.Child(script, "auCar", sounds.EngineLoop, loop: true);
        g.auCar.Channel = settings.GameSettings.EngineChannel;
        g.auButton = SceneAudio.Child(script, "auButton", sounds.Click);
        g.settingsScreen = SettingsPanel.Build(HudSpace.OrthographicSize, g.auButton);
        g.auPopupOpen = SceneAudio.Child(script, "auPopupOpen", sounds.PopupChime);
        g.auCrash = SceneAudio.Child(script, "auCrash", sounds.Crash);
        hud.AddReadouts(script, SceneAudio.Child(script, "auItemLost", sounds.ItemLost), SceneAudio.Child(script, "auWin", sounds.WinChime));

        SceneAudio.Pool("pool", 2);

        if (Autopilot.Requested && Autopilot.Kind == DriverKind.Human) script.AddComponent<HumanDriver>();
        else if (Autopilot.Requested) script.AddComponent<Autopilot>();
    }
}
