/*
 * Folds values into a running 64-bit hash, so their order matters as well as their bits. The other
 * Add overloads all end in Add(ulong), which mixes in eight bytes, lowest first.
 */
using System.Numerics;

namespace CargoRun.Engine.Core;

/// <summary>FNV-1a over the exact bits of the values fed to it: equal only for bit-for-bit equal states.</summary>
public sealed class StateHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Offset;

    public void Restart() => Value = Offset;

    public void Add(ulong bits)
    {
        ulong h = Value;
        for (int i = 0; i < 8; i++)
        {
            h ^= (bits >> (8 * i)) & 0xFF;
            h *= Prime;
        }
        Value = h;
    }

    /// <summary>
    /// Going through uint prevents sign extension: -1 is fed as 0x00000000FFFFFFFF.
    /// </summary>
    public void Add(int v) => Add((ulong)(uint)v);

    /// <summary>
    /// Uses raw bits, so 0f and -0f hash differently although they compare equal.
    /// </summary>
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
