namespace CargoRun.Engine.Core;

public static class Application
{
    private sealed class State
    {
        public bool IsQuitRequested;
        public bool IsHeadless = true;
        public bool IsFocused = true;
        public Action? Quitting;
    }

    private static State S => Runtime.Current.Get<State>();

    public static bool IsQuitRequested => S.IsQuitRequested;

    /// <summary>True when running without a window (tests, --headless).</summary>
    public static bool IsHeadless
    {
        get => S.IsHeadless;
        set => S.IsHeadless = value;
    }

    /// <summary>The window holds the keyboard focus (always true headless unless a test says otherwise).</summary>
    public static bool IsFocused => S.IsFocused;

#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    /// <summary>Asks the host loop to stop at the end of this frame; never ends the process itself.</summary>
    public static void Quit() => S.IsQuitRequested = true;

    internal static void ClearQuit() => S.IsQuitRequested = false;

    /// <summary>Raised once when the run ends (quit, window closed, frames done), before the preferences are saved.</summary>
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>The host tells the game that the run ends.</summary>
    public static void NotifyQuitting() => S.Quitting?.Invoke();

    /// <summary>Set by the host (or a test) when the window gains or loses focus; active behaviours hear it.</summary>
    public static void SetFocused(bool focused)
    {
        var s = S;
        if (focused == s.IsFocused) return;
        s.IsFocused = focused;
        World.Current.NotifyFocusChanged(focused);
    }
}
