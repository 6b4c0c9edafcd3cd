/*
 * Writes a 44-byte header and the samples as little-endian 16-bit PCM into a span the caller owns;
 * EncodedSize tells the caller how long that span must be.
 */
using System.Buffers.Binary;

namespace CargoRun.Engine.Audio;

/// <summary>16-bit mono PCM in a RIFF/WAVE image: the one format raylib's stream and sound loaders share.</summary>
static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int EncodedSize(int sampleCount) => HeaderSize + 2 * sampleCount;

    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> into)
    {
        int dataBytes = 2 * samples.Length;
        // Checked before the first write, so a short buffer is left untouched; a longer one keeps
        // its old bytes past the end.
        if (into.Length < HeaderSize + dataBytes) throw new ArgumentException("buffer too small", nameof(into));
        "RIFF"u8.CopyTo(into);
        // Counts what follows these first 8 bytes: 100 samples give 200 data bytes, so 236 here
        // and 244 in total.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);           // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);            // block align
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);           // bits per sample
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        var pcm = into[HeaderSize..];
        // Clamping keeps loud samples from wrapping in the cast; -1 becomes -32767, not -32768.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
    }
}
