using Raylib_cs;

namespace CargoRun.TestSupport;

/// <summary>A saved screenshot read back as RGBA bytes, row 0 at the top (CPU only).</summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    public PngImage(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"could not read {path}");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Width = image.Width;
        Height = image.Height;
        rgba = new byte[Width * Height * 4];
        unsafe
        {
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
        }
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x, y measured from the BOTTOM-left, as the engine's screen space is.</summary>
    public (int R, int G, int B) At(float x, float yFromBottom)
    {
        int px = Math.Clamp((int)x, 0, Width - 1);
        int py = Math.Clamp(Height - 1 - (int)yFromBottom, 0, Height - 1);
        int i = (py * Width + px) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Counts pixels in a bottom-left rectangle that satisfy a test.</summary>
    public int Count(float x0, float y0, float x1, float y1, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = (int)y0; y < (int)y1; y++)
        {
            for (int x = (int)x0; x < (int)x1; x++)
                if (test(At(x, y))) n++;
        }
        return n;
    }

    /// <summary>Mean of (R + G + B) / 3 over a bottom-left rectangle.</summary>
    public double MeanBrightness(float x0, float y0, float x1, float y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)y0; y < (int)y1; y++)
        {
            for (int x = (int)x0; x < (int)x1; x++)
            {
                var p = At(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Pixels of the rectangle that differ clearly between two images.</summary>
    public int Differences(PngImage other, float x0, float y0, float x1, float y1)
    {
        int n = 0;
        for (int y = (int)y0; y < (int)y1; y++)
        {
            for (int x = (int)x0; x < (int)x1; x++)
            {
                var a = At(x, y);
                var b = other.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) n++;
            }
        }
        return n;
    }
}
