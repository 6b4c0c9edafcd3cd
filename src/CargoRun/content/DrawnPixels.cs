using System.Collections.Concurrent;
using CargoRun.Engine.Rendering;

namespace CargoRun.content;

/// <summary>
/// Images drawn in code, kept for the life of the process so a scene load copies them instead of drawing them
/// again. An entry is the image of one shape (<typeparamref name="TShape"/>, the drawing's arguments) at one size
/// and is never changed once stored; every caller gets a texture of its own, since some draw on theirs.
/// </summary>
public static class DrawnPixels<TShape> where TShape : notnull
{
    private static readonly ConcurrentDictionary<(TShape, int, int), byte[]> drawn = new();

    public static Texture2D Texture(TShape shape, int width, int height, string name, Action<TShape, Texture2D> draw)
    {
        var t = new Texture2D(width, height, name);
        if (drawn.TryGetValue((shape, width, height), out var pixels))
        {
            pixels.CopyTo(t.Pixels, 0);
        }
        else
        {
            draw(shape, t);
            drawn.TryAdd((shape, width, height), (byte[])t.Pixels.Clone());
        }
        t.Apply();
        return t;
    }
}
