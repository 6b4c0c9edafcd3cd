using CargoRun.Engine.Core;
using CargoRun.scenes;
using CargoRun.Tests;

namespace CargoRun.TestSupport
{
    public abstract partial class SceneTest
    {
        static partial void InstallScenes() => GameScenes.InstallWithBareMenu();
    }
}

namespace CargoRun.Tests
{
    /// <summary>The game's own scene table in the current runtime, as a run of the game has it.</summary>
    public static class GameScenes
    {
        /// <summary>Every scene as it ships: the menu with its start-up objects and the run's login panel.</summary>
        public static void Install() => CargoRunGame.Definition.InstallScenes();

        /// <summary>Every scene, the menu without its start-up objects: what a game test starts with.</summary>
        public static void InstallWithBareMenu()
        {
            Install();
            SceneManager.Register(MenuScene.Name, MenuScene.Build);
        }
    }
}
