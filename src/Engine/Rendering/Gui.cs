using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

/// <summary>One texture drawn in screen space during the GUI pass.</summary>
public readonly struct GuiDrawCommand
{
    public GuiDrawCommand(Rect rect, Texture2D texture, Color tint, int depth)
    {
        Rect = rect;
        Texture = texture;
        Tint = tint;
        Depth = depth;
    }

    /// <summary>Logical pixels, origin top-left.</summary>
    public Rect Rect { get; }
    public Texture2D Texture { get; }
    public Color Tint { get; }

    /// <summary>Lower depth draws on top.</summary>
    public int Depth { get; }
}

/// <summary>Immediate-mode drawing for OnGUI; the backend draws the frame's commands after the cameras.</summary>
public static class Gui
{
    private sealed class Pass
    {
        public readonly List<GuiDrawCommand> Commands = new(64);
    }

    private static List<GuiDrawCommand> Current => Runtime.Current.Get<Pass>().Commands;

    public static IReadOnlyList<GuiDrawCommand> Commands => Current;

    /// <summary>Draws a texture over the screen rectangle (top-left origin) with a tint.</summary>
    public static void DrawTexture(Rect rect, Texture2D texture, Color tint, int depth = 0) =>
        Current.Add(new GuiDrawCommand(rect, texture, tint, depth));

    internal static void BeginPass() => Current.Clear();
}
