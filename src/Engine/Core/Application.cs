namespace CargoRun.Engine.Core;

public static class Application
{
    static Application() => StaticState.Register(() =>
    {
        IsQuitRequested = false;
        IsFocused = true;
    });

    public static bool IsQuitRequested { get; private set; }

    /// <summary>True when running without a window (tests, --headless).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>The window holds the keyboard focus (always true headless unless a test says otherwise).</summary>
    public static bool IsFocused { get; private set; } = true;

#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    /// <summary>Asks the host loop to stop at the end of this frame; never ends the process itself.</summary>
    public static void Quit() => IsQuitRequested = true;

    internal static void ClearQuit() => IsQuitRequested = false;

    /// <summary>Raised once when the run ends (quit, window closed, frames done), before the preferences are saved.</summary>
    public static event Action? Quitting;

    /// <summary>The host tells the game that the run ends.</summary>
    public static void NotifyQuitting() => Quitting?.Invoke();

    /// <summary>Set by the host (or a test) when the window gains or loses focus; active behaviours hear it.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        World.NotifyFocusChanged(focused);
    }
}
