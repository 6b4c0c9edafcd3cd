using Raylib_cs;

namespace CargoRun.Engine.Rendering.Backend;

/// <summary>
/// Builds an image's mipmaps on the CPU, each level the rounded mean of 2×2 texels of the one
/// above (an odd edge repeats its last texel). On software GL, glGenerateMipmap took ~130 ms for
/// the 2048² glyph atlas on the first frame; this takes a fraction of that.
/// </summary>
static unsafe class MipChain
{
    /// <summary>Replaces the image's pixels by its whole mip chain, as raylib uploads it.</summary>
    public static void Add(ref Image image)
    {
        int bpp = Raylib.GetPixelDataSize(1, 1, image.Format);
        long total = 0;
        int levels = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bpp;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        long first = (long)image.Width * image.Height * bpp;
        Buffer.MemoryCopy(image.Data, data, total, first);
        byte* src = data;
        for (int l = 1, w = image.Width, h = image.Height; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* dst = src + (long)w * h * bpp;
            Halve(src, w, h, dst, nw, nh, bpp);
            src = dst;
            w = nw;
            h = nh;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    static void Halve(byte* src, int w, int h, byte* dst, int nw, int nh, int bpp)
    {
        for (int y = 0; y < nh; y++)
        {
            byte* row0 = src + (long)Math.Min(2 * y, h - 1) * w * bpp;
            byte* row1 = src + (long)Math.Min(2 * y + 1, h - 1) * w * bpp;
            byte* o = dst + (long)y * nw * bpp;
            for (int x = 0; x < nw; x++)
            {
                int a = Math.Min(2 * x, w - 1) * bpp, b = Math.Min(2 * x + 1, w - 1) * bpp;
                for (int c = 0; c < bpp; c++)
                    *o++ = (byte)((row0[a + c] + row0[b + c] + row1[a + c] + row1[b + c] + 2) >> 2);
            }
        }
    }
}
