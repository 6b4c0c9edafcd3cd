using CargoRun.Engine.Core;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>What the menu scene adds for the start-up: the reward listener's start-up and, on the run's first menu, the login panel.</summary>
public static class MenuStartup
{
    /// <summary>Builds the menu as it ships: its scene data, then the start-up objects.</summary>
    public static void BuildMenu()
    {
        MenuScene.Build();
        Build(MenuHud.OrthographicSize);
    }

    /// <summary>Adds the start-up objects to a menu being built; <paramref name="hudHalfHeight"/> is its HUD camera's orthographic size.</summary>
    private static void Build(float hudHalfHeight)
    {
        new SceneObject("MainSettings").AddComponent<MainSettings>();
        LoginPanel.BuildOnFirstStart(hudHalfHeight);
    }
}
