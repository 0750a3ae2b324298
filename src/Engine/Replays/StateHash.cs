using System.Numerics;

namespace Overrun.Engine.Replays;

/// <summary>
/// A 64-bit FNV-1a hash of a game's state, fed value by value. Floats go in bit for bit, so two runs hash the same
/// only when they agree exactly.
/// </summary>
public struct StateHash
{
    private const ulong Prime = 1099511628211UL;
    private ulong _value;

    public StateHash() => _value = 14695981039346656037UL;

    public readonly ulong Value => _value;

    public void Add(ulong bits)
    {
        for (int i = 0; i < 8; i++, bits >>= 8) _value = (_value ^ (bits & 0xFF)) * Prime;
    }

    public void Add(long value) => Add((ulong)value);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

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

    public void Add(string text)
    {
        Add(text.Length);
        foreach (char c in text) Add((int)c);
    }

    /// <summary>The hash as 16 hex digits, as the replay tools print it.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
