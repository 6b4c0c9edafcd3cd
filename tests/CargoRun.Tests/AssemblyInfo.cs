using System.Runtime.CompilerServices;

// The game still keeps statics outside the runtime: its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace CargoRun.Tests;

internal static class GameScenesFirst
{
    // The game registers scenes as its assembly loads; that must happen in the process's runtime,
    // whose scenes every test's runtime sees, not in whichever test happens to touch the game first.
#pragma warning disable CA2255 // a test assembly's start-up, not a library's
    [ModuleInitializer]
    internal static void Load() => RuntimeHelpers.RunModuleConstructor(typeof(CargoRun.scenes.MenuScene).Module.ModuleHandle);
#pragma warning restore CA2255
}
