namespace CargoRun.Engine.Core;

/// <summary>The logical size of the window (or the headless virtual screen).</summary>
public static class Screen
{
    private sealed class State
    {
        public int Width = 1280;
        public int Height = 720;
        public bool FullScreen;
        public Action? Resized;
    }

    private static State S => Runtime.Current.Get<State>();

    public static int Width => S.Width;
    public static int Height => S.Height;

    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }

    /// <summary>Raised in the frame the size changed, before behaviours hear OnScreenResized.</summary>
    public static event Action? Resized
    {
        add => S.Resized += value;
        remove => S.Resized -= value;
    }

    public static float Aspect
    {
        get
        {
            var s = S;
            return s.Height == 0 ? 1f : (float)s.Width / s.Height;
        }
    }

    /// <summary>Set by the host; raises <see cref="Resized"/> and tells every active behaviour.</summary>
    public static void SetSize(int width, int height)
    {
        var s = S;
        if (width == s.Width && height == s.Height) return;
        s.Width = width;
        s.Height = height;
        s.Resized?.Invoke();
        World.Current.NotifyScreenResized();
    }

    /// <summary>Sets the size without notifications (host start-up).</summary>
    internal static void Initialise(int width, int height)
    {
        var s = S;
        s.Width = width;
        s.Height = height;
    }
}
