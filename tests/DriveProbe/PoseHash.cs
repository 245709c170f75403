/*
 * Folds numbers into one running hash, each overload ending in Add(int), so equal values give an
 * equal Value only when added in the same order.
 */
using System.Numerics;

namespace SirenCity.DriveProbe;

/// <summary>64-bit FNV-1a over the exact bits of the values added.</summary>
internal sealed class PoseHash
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(int value)
    {
        var v = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            Value = (Value ^ (v & 0xff)) * 1099511628211UL;
            v >>= 8;
        }
    }

    /// <summary>
    /// Hashes the bits, not the number, so 0f and -0f differ.
    /// </summary>
    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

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
}
