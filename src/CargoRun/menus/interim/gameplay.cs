using CargoRun.Engine.Core;

// Stand-in for the driving scene's flag that the menu reads; removed when the driving scene lands.
namespace CargoRun.driving;

#pragma warning disable CS8981 // the scenes name this component in lower case
public sealed class gameplay : Behaviour
{
    public static bool isFromGame;

    static gameplay() => StaticState.Register(() => isFromGame = false);
}
