/*
 * Draws icons by testing sample points against shapes written as yes-or-no functions of a point.
 * Make goes through DrawnPixels, which calls Draw when no image of that icon and size is stored
 * yet. Draw gets the test from Shape and turns the share of a pixel's samples that pass into its
 * alpha. Shapes are defined in a space independent of pixel size, so one definition serves every
 * resolution.
 */
using System.Numerics;
using CargoRun.Engine.Mathematics;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

public enum ButtonIcon { Play, Pause, Back, Next, Lock, Check, Close, Sound, Pedal, SteeringWheel }

/// <summary>White button icons on a clear ground (the material's colour tints them), anti-aliased.</summary>
public static class IconTextures
{
    /// <summary>
    /// Samples along each axis, so a pixel takes 16 tests and can have 17 alpha levels; the cost
    /// grows with the square.
    /// </summary>
    const int Samples = 4;

    public static Texture2D Make(ButtonIcon icon, int size = 128) => DrawnPixels<ButtonIcon>.Texture(icon, size, size, icon.ToString(), Draw);

    static void Draw(ButtonIcon icon, Texture2D t)
    {
        int size = t.Width;
        Func<Vector2, bool> inside = Shape(icon);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Icon space: -1..1, y up; texture rows run top to bottom.
                        float u = (x + (sx + 0.5f) / Samples) / size * 2f - 1f;
                        // At size 128 the first sample of row 0 gives 1 - 0.125 / 128 * 2, about
                        // 0.998, so the first row is the icon's top.
                        float v = 1f - (y + (sy + 0.5f) / Samples) / size * 2f;
                        if (inside(new Vector2(u, v))) hits++;
                    }
                }
                // Only alpha varies: 8 hits of 16 give 0.5.
                t.SetPixel(x, y, Color.White.WithAlpha(hits / (float)(Samples * Samples)));
            }
        }
    }

    /// <summary>
    /// Builds the point test for one icon; parts joined by "or" may overlap freely. Each new
    /// ButtonIcon needs a case here, or drawing it throws. Back is Next with x mirrored, and the
    /// pedal's remainder repeats a groove every 0.22, centred at y = -0.44, -0.22, 0, 0.22 and
    /// 0.44.
    /// </summary>
    static Func<Vector2, bool> Shape(ButtonIcon icon) => icon switch
    {
        ButtonIcon.Play => p => Triangle(p, new(-0.45f, -0.6f), new(-0.45f, 0.6f), new(0.6f, 0f)),
        ButtonIcon.Pause => p => MathF.Abs(p.Y) < 0.6f && MathF.Abs(MathF.Abs(p.X) - 0.3f) < 0.15f,
        ButtonIcon.Next => Arrow,
        ButtonIcon.Back => p => Arrow(new Vector2(-p.X, p.Y)),
        ButtonIcon.Lock => p => (MathF.Abs(p.X) < 0.5f && p.Y > -0.7f && p.Y < 0.05f)
                                || (p.Y >= 0.05f && Ring(p, new(0f, 0.05f), 0.24f, 0.4f)),
        ButtonIcon.Check => p => Segment(p, new(-0.55f, 0f), new(-0.15f, -0.4f)) < 0.13f
                                 || Segment(p, new(-0.15f, -0.4f), new(0.6f, 0.45f)) < 0.13f,
        ButtonIcon.Close => p => Segment(p, new(-0.5f, -0.5f), new(0.5f, 0.5f)) < 0.13f
                                 || Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f)) < 0.13f,
        ButtonIcon.Sound => p => (p.X > -0.65f && p.X < -0.3f && MathF.Abs(p.Y) < 0.2f)
                                 || (p.X >= -0.3f && p.X < 0.05f && MathF.Abs(p.Y) < 0.2f + (p.X + 0.3f))
                                 || (p.X > 0.15f && Ring(p, new(-0.1f, 0f), 0.38f, 0.5f) && MathF.Abs(p.Y) < 0.8f * p.X + 0.1f),
        // A pedal plate with rounded corners and grooves across it.
        ButtonIcon.Pedal => p => RoundedBox(p, new Vector2(0.42f, 0.72f), 0.18f) && !(MathF.Abs(p.X) < 0.3f && MathF.Abs(p.Y) < 0.55f && MathF.Abs((p.Y + 0.55f) % 0.22f - 0.11f) < 0.035f),
        // A rim, a hub and three spokes, the lower one pointing down.
        ButtonIcon.SteeringWheel => p => Ring(p, Vector2.Zero, 0.74f, 0.95f) || p.Length() < 0.2f
                                         || Segment(p, Vector2.Zero, new(0f, -0.8f)) < 0.09f
                                         || Segment(p, Vector2.Zero, new(-0.78f, 0.2f)) < 0.09f
                                         || Segment(p, Vector2.Zero, new(0.78f, 0.2f)) < 0.09f,
        _ => throw new ArgumentOutOfRangeException(nameof(icon)),
    };

    /// <summary>
    /// The shaft ends at x = 0.1, exactly where the head's base stands, so no gap shows between
    /// them.
    /// </summary>
    static bool Arrow(Vector2 p) =>
        (MathF.Abs(p.Y) < 0.15f && p.X > -0.6f && p.X <= 0.1f) || Triangle(p, new(0.1f, -0.5f), new(0.1f, 0.5f), new(0.65f, 0f));

    static bool RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        // Measures from a core box shrunk by the radius, which must not exceed either half size.
        // For half (0.42, 0.72) and radius 0.18 the core is (0.24, 0.54); the corner point is then
        // 0.25 away and falls outside.
        var q = Vector2.Abs(p) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    static bool Ring(Vector2 p, Vector2 centre, float inner, float outer)
    {
        float r = Vector2.Distance(p, centre);
        return r >= inner && r <= outer;
    }

    static bool Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        // Inside means the three side values do not mix signs, so the corners may be given in
        // either turning order and points on an edge count as inside.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between a and b, which gives strokes round ends: for a
        // = (0, 0), b = (0, -0.8) and p = (0, -1), t is 1 and the distance 0.2. The two ends must
        // differ, or this divides zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
