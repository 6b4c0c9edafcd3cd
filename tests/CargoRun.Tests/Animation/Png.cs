/*
 * Decodes a PNG screenshot into plain RGB bytes so that tests can sample, average, count or
 * compare its pixels. The constructor does all the decoding: it walks the file's chunks, inflates
 * the joined image data and undoes the row filters. After that the pixels do not change, and the
 * queries read them through At, which turns bottom-left coordinates into the top-down storage
 * order. Rectangles include their first corner and exclude their second.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CargoRun.Tests.Animation;

/// <summary>A saved 8-bit RGB or RGBA screenshot read back; coordinates from the BOTTOM-left, as screen space is.</summary>
internal sealed class Png
{
    /// <summary>
    /// Three bytes per pixel, top row first, without padding; alpha is dropped while decoding.
    /// </summary>
    private readonly byte[] rgb;

    public Png(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        using var idat = new MemoryStream();
        int channels = 0;
        // Chunks begin after the 8-byte signature. Each has 4 bytes of length, 4 of type, the data
        // and 4 of checksum, hence the advance by 12 + length: a 13-byte IHDR at 8 puts the next
        // chunk at 33.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                Width = BinaryPrimitives.ReadInt32BigEndian(data);
                Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("colour type " + data[9]) };
                // Interlaced files are rejected because the row loop below expects complete rows
                // in order.
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split over several IDAT chunks, so they are joined
                // before inflating.
                idat.Write(data);
            }

            at += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = Width * channels;
        // Each row is preceded by one filter byte: 2 RGB pixels take 7 bytes, not 6.
        byte[] raw = new byte[(stride + 1) * Height];
        inflate.ReadExactly(raw);
        rgb = new byte[Width * Height * 3];
        // Stays zero for the first row, which has no row above; afterwards the two buffers swap,
        // so the row just decoded becomes the reference for the next.
        byte[] previous = new byte[stride];
        byte[] row = new byte[stride];
        for (int y = 0; y < Height; y++)
        {
            Unfilter(raw[y * (stride + 1)], raw.AsSpan(y * (stride + 1) + 1, stride), previous, row, channels);
            for (int x = 0; x < Width; x++)
            {
                row.AsSpan(x * channels, 3).CopyTo(rgb.AsSpan((y * Width + x) * 3));
            }

            (previous, row) = (row, previous);
        }
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) At(int x, int yFromBottom)
    {
        int i = ((Height - 1 - yFromBottom) * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>
    /// The rectangle must not be empty, as the sum is divided by its area.
    /// </summary>
    public double MeanBrightness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (int r, int g, int b) = At(x, y);
                sum += (r + g + b) / 3.0;
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                n += test(At(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>Pixels of the rectangle that differ clearly between two images.</summary>
    public int Differences(Png other, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (int R, int G, int B) a = At(x, y);
                (int R, int G, int B) b = other.At(x, y);
                // The three channel differences are added up and must exceed 24: 8 in each channel
                // is not counted, 9 + 8 + 8 is.
                n += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24 ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Works left to right because the left neighbour, bpp bytes back, is read from output already
    /// restored. The cast wraps modulo 256, as the format requires: 250 + 10 becomes 4.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] up, byte[] output, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? output[i - bpp] : 0;
            int b = up[i];
            int c = i >= bpp ? up[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new NotSupportedException("filter " + filter),
            };
            output[i] = (byte)(line[i] + predictor);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b, so the order of the tests
    /// matters. For a = 10, b = 20, c = 10 the estimate is 20, which selects b.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
