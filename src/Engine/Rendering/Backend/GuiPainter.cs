/*
 * Paint runs two separate passes through one reused list: it collects quads, and PaintSorted
 * orders and draws them. Since overlays are drawn before any GUI command is collected, depth
 * decides only within a pass: an overlay at depth -5 still lies under a GUI quad at depth 10.
 */
using System.Numerics;
using CargoRun.Engine.Mathematics;
using Raylib_cs;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Screen-space pass after the cameras: overlay textures, then the GUI commands recorded this
/// frame; within each, greater depth first so that lower depth ends up on top.
/// </summary>
sealed class GuiPainter
{
    struct Quad
    {
        public Rect Rect;
        public Texture2D Texture;
        public Mathematics.Color Tint;
        public int Depth;
        public int Order;
    }

    /// <summary>
    /// Depth 5 sorts before depth 1 and is covered by it. List.Sort is not stable, so Order keeps
    /// equal depths in the order they were gathered, the later one on top.
    /// </summary>
    static readonly Comparison<Quad> backToFront = (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order);

    readonly List<Quad> quads = new(64);

    public void Paint()
    {
        quads.Clear();
        var overlays = ScreenOverlayTexture.EnabledOverlays;
        for (int i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            if (o.Texture != null) quads.Add(new Quad { Rect = o.PixelRect, Texture = o.Texture, Tint = o.Color, Depth = o.Depth, Order = i });
        }
        PaintSorted();

        quads.Clear();
        var commands = Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            quads.Add(new Quad { Rect = c.Rect, Texture = c.Texture, Tint = c.Tint, Depth = c.Depth, Order = i });
        }
        PaintSorted();
    }

    void PaintSorted()
    {
        if (quads.Count == 0) return;
        quads.Sort(backToFront);
        foreach (var q in quads)
        {
            var tex = GpuTexture.For(q.Texture);
            var t = q.Tint;
            // The whole texture is stretched over the rectangle, unrotated, from its top-left
            // corner.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
                                  new Rectangle(q.Rect.X, q.Rect.Y, q.Rect.Width, q.Rect.Height),
                                  Vector2.Zero, 0f, new Raylib_cs.Color(t.R8, t.G8, t.B8, t.A8));
        }
    }
}
