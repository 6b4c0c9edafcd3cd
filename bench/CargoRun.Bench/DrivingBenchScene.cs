using CargoRun.driving;
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;
using CargoRun.menus;
using CargoRun.platform;
using CargoRun.scenes;
using CargoRun.state;

namespace CargoRun.Bench;

/// <summary>The driving scene with the load of most colliders: truck 5 with 55 barrels of two colliders each, under the autopilot, on Career 0 unless asked otherwise.</summary>
internal static class DrivingBenchScene
{
    public const int Truck = 5;

    public static void Prepare(int track = 0)
    {
        Runtime.BeginFresh();
        Log.WriteToStandardError = false;
        PlatformServices.UseDesktop(scoresFile: null);
        StartupLoad.Run();
        MenuUI.playMode = PlayModes.Career;
        MenuUI.selectedCar = Truck;
        MenuUI.selectedDeliverable = (int)DeliveryItem.Barrels;
        MenuUI.selectedLevel = track;
        ControlScheme.Forced = 0;
        Autopilot.Requested = true;
        CargoRunGame.Definition.InstallScenes();
    }

    /// <summary>A fresh runtime that has played Career 1, set to load <paramref name="track"/> next, which it has not built yet.</summary>
    public static void PrepareFirstLoad(int track)
    {
        Prepare(1);
        SceneManager.LoadNow(gameplay.SceneName);
        FrameLoop.RunFrame(1f / 60f);
        MenuUI.selectedLevel = track;
    }

    /// <summary>Loads the level and drives into it for a second, so the load has settled and the truck is under way.</summary>
    public static void Start(Action<Action<float>> step)
    {
        SceneManager.LoadNow(gameplay.SceneName);
        for (int i = 0; i < 60; i++) step(FrameLoop.RunFrame);
    }
}
