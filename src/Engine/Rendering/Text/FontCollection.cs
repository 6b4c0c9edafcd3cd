using System.Buffers.Binary;

namespace CargoRun.Engine.Rendering.Text;

/// <summary>
/// raylib reads only the first face of a plain TrueType file and rejects ".ttc" collections,
/// so a face is copied out of a collection into a standalone font image.
/// </summary>
public static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>Returns the font unchanged when it is not a collection.</summary>
    public static byte[] ExtractFace(byte[] data, int faceIndex = 0)
    {
        if (!IsCollection(data)) return data;
        var src = data.AsSpan();
        int faces = FaceCount(src);
        if (faceIndex < 0 || faceIndex >= faces)
            throw new ArgumentOutOfRangeException(nameof(faceIndex), $"the collection holds {faces} faces");

        int dir = checked((int)BinaryPrimitives.ReadUInt32BigEndian(src[(12 + 4 * faceIndex)..]));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(src[(dir + 4)..]);
        int headerLength = 12 + 16 * tables;
        int total = headerLength;
        for (int i = 0; i < tables; i++)
            total = checked(total + Pad4(TableLength(src, dir, i)));

        var face = new byte[total];
        src.Slice(dir, headerLength).CopyTo(face);
        int pos = headerLength;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(src[(dir + record + 8)..]));
            int length = TableLength(src, dir, i);
            src.Slice(offset, length).CopyTo(face.AsSpan(pos));
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 8), (uint)pos);
            pos += Pad4(length);
        }
        return face;
    }

    static int TableLength(ReadOnlySpan<byte> src, int dir, int table) =>
        checked((int)BinaryPrimitives.ReadUInt32BigEndian(src[(dir + 12 + 16 * table + 12)..]));

    static int Pad4(int n) => (n + 3) & ~3;
}
