namespace CargoRun.Engine.Core;

public static class Application
{
    static Application() => StaticState.Register(() => IsQuitRequested = false);

    public static bool IsQuitRequested { get; private set; }

    /// <summary>True when running without a window (tests, --headless).</summary>
    public static bool IsHeadless { get; set; } = true;

#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    /// <summary>Asks the host loop to stop at the end of this frame; never ends the process itself.</summary>
    public static void Quit() => IsQuitRequested = true;

    internal static void ClearQuit() => IsQuitRequested = false;
}
