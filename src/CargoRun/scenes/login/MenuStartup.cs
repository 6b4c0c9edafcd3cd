using CargoRun.Engine.Core;
using CargoRun.menus;

namespace CargoRun.scenes;

/// <summary>What the menu scene adds for the start-up: the reward listener's start-up and, on the run's first menu, the login panel.</summary>
public static class MenuStartup
{
    // A reset of the static state returns to the bare menu, so no run leaves its start-up behind.
    static MenuStartup() => StaticState.Register(() => SceneManager.Register(MenuScene.Name, MenuScene.Build));

    /// <summary>Registers the menu as it ships, its scene data then the start-up objects, until the next static-state reset.</summary>
    public static void Install() => SceneManager.Register(MenuScene.Name, BuildMenu);

    /// <summary>Adds the start-up objects to a menu being built; <paramref name="hudHalfHeight"/> is its HUD camera's orthographic size.</summary>
    public static void Build(float hudHalfHeight)
    {
        new SceneObject("MainSettings").AddComponent<MainSettings>();
        LoginPanel.BuildOnFirstStart(hudHalfHeight);
    }

    private static void BuildMenu()
    {
        MenuScene.Build();
        Build(MenuHud.OrthographicSize);
    }
}
