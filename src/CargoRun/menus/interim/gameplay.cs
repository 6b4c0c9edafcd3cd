using CargoRun.Engine.Core;

// Stand-in for the driving scene's flag that the menu reads; removed when the driving scene lands.
namespace CargoRun.driving;

public sealed class gameplay : Behaviour
{
    public static bool isFromGame;

    static gameplay() => StaticState.Register(() => isFromGame = false);
}
