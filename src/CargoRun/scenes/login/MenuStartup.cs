using CargoRun.Engine.Core;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>What the menu scene adds for the start-up: the reward listener's start-up and, on the run's first menu, the login panel.</summary>
public static class MenuStartup
{
    /// <summary>Builds the menu as it ships: its scene data, then the start-up objects.</summary>
    public static void BuildMenu()
    {
        MenuSceneParts menu = MenuScene.BuildAndBind();
        new SceneObject("MainSettings").AddComponent<MainSettings>();
        LoginPanel.BuildOnFirstStart(MenuHud.OrthographicSize, menu.Menu);
    }
}
