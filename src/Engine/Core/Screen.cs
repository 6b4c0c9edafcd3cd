namespace CargoRun.Engine.Core;

/// <summary>The logical size of the window (or the headless virtual screen).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static bool FullScreen { get; set; }

    /// <summary>Raised in the frame the size changed, before behaviours hear OnScreenResized.</summary>
    public static event Action? Resized;

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Set by the host; raises <see cref="Resized"/> and tells every active behaviour.</summary>
    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
        World.NotifyScreenResized();
    }

    /// <summary>Sets the size without notifications (host start-up).</summary>
    internal static void Initialise(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
