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
    private static readonly List<GuiDrawCommand> commands = new(64);

    static Gui() => StaticState.Register(commands.Clear);

    public static IReadOnlyList<GuiDrawCommand> Commands => commands;

    /// <summary>Draws a texture over the screen rectangle (top-left origin) with a tint.</summary>
    public static void DrawTexture(Rect rect, Texture2D texture, Color tint, int depth = 0) =>
        commands.Add(new GuiDrawCommand(rect, texture, tint, depth));

    internal static void BeginPass() => commands.Clear();
}
