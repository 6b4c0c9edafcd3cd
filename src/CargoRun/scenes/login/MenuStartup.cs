using CargoRun.Engine.Core;
using CargoRun.Menus;

namespace CargoRun.scenes.login;

/// <summary>What the menu scene adds for the start-up: the reward listener's start-up and, on the run's first menu, the login panel.</summary>
public static class MenuStartup
{
    /// <summary>Call at the end of the menu scene's build; <paramref name="hudHalfHeight"/> is its HUD camera's orthographic size.</summary>
    public static void Build(float hudHalfHeight)
    {
        new SceneObject("MainSettings").AddComponent<MainSettings>();
        LoginPanel.BuildOnFirstStart(hudHalfHeight);
    }
}
