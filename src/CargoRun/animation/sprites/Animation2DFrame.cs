using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.animation;

/// <summary>
/// One sprite frame: a sub-rectangle of a texture page and its placement in the design
/// screen (48 x 32 units, y up).
/// </summary>
public sealed class Animation2DFrame
{
    public FrameFlags Flags;

    /// <summary>The sprite's centre in design-screen units.</summary>
    public Vector2 FramePos;

    /// <summary>The centre's offset from the anchor, rotated with the sprite.</summary>
    public Vector2 Correct;

    /// <summary>Texture coordinates (y up); a mirrored frame has x on the right edge and a negative width.</summary>
    public Rect uvRect;

    /// <summary>(x, y) the bottom-left and (x + width, y + height) the bottom-right corner, around the centre.</summary>
    public Rect ptRect;

    public int MaterialIndex;

    public Animation2DFrame()
    {
    }

    /// <summary>
    /// Imports a frame from sheet pixels: sprite size and top-left corner in a texture,
    /// anchor from the sprite's top-left, screen position from the screen's top-left, and a
    /// clockwise angle in degrees. Name, opacity and sound are not kept.
    /// </summary>
    public Animation2DFrame(int materialIdx, string name, int opacity, float scaleX, float scaleY, float angle,
        int anchorX, int anchorY, string wavName, int positionX, int positionY, int frameWidth, int frameHeight,
        float oryginalWidth, float oryginalHeight, float left, float top)
    {
        MaterialIndex = materialIdx;
        float theta = angle * MathF.PI / 180f;
        float cos = MathF.Cos(theta);
        float sin = MathF.Sin(theta);

        float ax = (oryginalWidth / 2f - anchorX) * scaleX * Animation2D.ScreenScaleX;
        float ay = (anchorY - oryginalHeight / 2f) * scaleY * Animation2D.ScreenScaleY;
        Correct = new Vector2(ax * cos + ay * sin, ay * cos - ax * sin);
        FramePos = new Vector2(
            Animation2D.ScreenScaleX * positionX + Correct.X - Animation2D.ScreenScaleX * anchorX,
            Animation2D.ScreenScaleY * positionY - Correct.Y - Animation2D.ScreenScaleY * anchorY);

        uvRect = new Rect(
            left / frameWidth,
            1f - oryginalHeight / frameHeight - top / frameHeight,
            oryginalWidth / frameWidth,
            oryginalHeight / frameHeight);

        float w = scaleX * oryginalWidth * Animation2D.ScreenScaleX;
        if (w < 0f)
        {
            uvRect = new Rect(uvRect.X + uvRect.Width, uvRect.Y, -uvRect.Width, uvRect.Height);
            Flags = FrameFlags.WindingCCW;
        }
        else
        {
            Flags = FrameFlags.WindingCW;
        }

        FramePos = new Vector2(FramePos.X, Animation2D.ScreenHeight - FramePos.Y);

        float h = scaleY * oryginalHeight * Animation2D.ScreenScaleY;
        Vector2 p1 = RotateClockwise(new Vector2(-w / 2f, -h / 2f), cos, sin);
        Vector2 p2 = RotateClockwise(new Vector2(w / 2f, -h / 2f), cos, sin);
        ptRect = new Rect(p1.X, p1.Y, p2.X - p1.X, p2.Y - p1.Y);
    }

    public bool WindingCCW => (Flags & FrameFlags.WindingCCW) != 0;

    private static Vector2 RotateClockwise(Vector2 p, float cos, float sin) =>
        new(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
}
