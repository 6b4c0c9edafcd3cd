using CargoRun.Engine.Rendering.Backend;
using Raylib_cs;

namespace CargoRun.Engine.Tests.Rendering;

/// <summary>The glyph atlas's mip chain, built on the CPU: no window needed.</summary>
public sealed unsafe class MipChainTests
{
    /// <summary>
    /// Two channels (grey, alpha) per texel. Each expected level is worked out by hand as the
    /// rounded mean of the 2×2 texels above it; an edge of one texel repeats itself.
    /// </summary>
    [Theory]
    [InlineData(4, 2, new byte[] { 0, 255, 4, 255, 8, 0, 12, 0, 16, 255, 20, 255, 24, 0, 28, 0 },
                new byte[] { 10, 255, 18, 0, 14, 128 })]
    [InlineData(1, 4, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 },
                new byte[] { 2, 3, 6, 7, 4, 5 })]
    [InlineData(3, 3, new byte[] { 0, 0, 100, 100, 255, 255, 50, 50, 150, 150, 255, 255, 255, 255, 255, 255, 255, 255 },
                new byte[] { 75, 75 })]
    public void Each_level_is_the_rounded_mean_of_the_texels_above_it(int width, int height, byte[] top, byte[] below)
    {
        var image = new Image { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        image.Data = Raylib.MemAlloc((uint)top.Length);
        top.CopyTo(new Span<byte>(image.Data, top.Length));

        MipChain.Add(ref image);

        int levels = 1 + (int)Math.Log2(Math.Max(width, height));
        Assert.Equal(levels, image.Mipmaps);
        var chain = new Span<byte>(image.Data, top.Length + below.Length);
        Assert.Equal(top, chain[..top.Length].ToArray());
        Assert.Equal(below, chain[top.Length..].ToArray());
        Raylib.UnloadImage(image);
    }
}
