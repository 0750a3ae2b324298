namespace Overrun.Engine.Physics.Internal;

/// <summary>An unordered pair of serial numbers packed into one key.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static bool Contains(long key, int serial) => (int)(key >> 32) == serial || (int)key == serial;
}
