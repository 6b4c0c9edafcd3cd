using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA8 image made in code; the renderer uploads it when <see cref="Version"/> changes.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public object? BackendData;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    public static Texture2D Solid(Color c, string name = "solid")
    {
        var t = new Texture2D(1, 1, name);
        t.SetPixel(0, 0, c);
        t.Apply();
        return t;
    }

    private sealed class Shared
    {
        public Texture2D? White;
    }

    /// <summary>A white pixel, one per runtime: its GPU copy belongs to that runtime's window.</summary>
    public static Texture2D White => Runtime.Current.Get<Shared>().White ??= Solid(Color.White, "white");
}
