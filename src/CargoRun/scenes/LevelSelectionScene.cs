using CargoRun.content;
using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;
using CargoRun.input;
using CargoRun.menus;
using CargoRun.state;
using CargoRun.ui;

namespace CargoRun.scenes;

/// <summary>The scene "levelselection": the ten Express levels of the chosen family, their popups and the loading overlay.</summary>
public static class LevelSelectionScene
{
    public const string Name = menus.levelselection.SceneName;
    public const int SoundSources = 4;

    public static void Build()
    {
        var kit = new MenuHudKit();
        Camera cam = HudSpace.CreateCamera("camMain", depth: 0f);
        cam.SceneObject.Tag = "MainCamera";
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = MenuPalette.Sky;

        SceneObject hud = HudSpace.Node("hud", null, System.Numerics.Vector3.Zero);
        string title = PlaySelection.Current.Mode == PlayModes.Express ? "level.titleExpress" : "level.titleKids";
        SceneObject[] levels = LevelGrid.Build(kit, hud.Transform, title);
        LevelPopups.Parts popups = LevelPopups.Build(kit);

        var tracker = new SceneObject("tracker").AddComponent<DragObserver>();
        tracker.Cam = cam;
        tracker.LayerMask = HudSpace.LayerMask;
        tracker.EmulateMouse = true;
        FocusRing.Add(cam);
        HudFit.Add(cam, LevelGrid.HalfWidth);

        menus.levelselection screen = cam.SceneObject.AddComponent<menus.levelselection>();
        screen.Bind(new LevelSelectionParts(kit, levels, popups, SceneAudio.Child(cam.SceneObject, "auClick", SoundSet.Instance.Click)));

        SceneAudio.Pool("source", SoundSources);
        // The reward listener also starts here, so a run started in this scene can unlock by video.
        new SceneObject("MainSettings").AddComponent<MainSettings>();
    }
}
