namespace Overrun.Engine.Randomness;

/// <summary>
/// The game instance's random source: seedable, and scriptable in tests. Whole numbers come from half-open
/// ranges, reals from closed ranges. A scripted value, when queued, is returned by the next draw of any kind.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;
    private readonly Queue<double> _script = new();

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // SplitMix64 seeding keeps nearby seeds from giving related sequences.
        _state = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        NextULong();
    }

    /// <summary>Queues values that the next draws return as they are, in order (tests and scripted runs).</summary>
    public void Script(params double[] values)
    {
        foreach (double v in values) _script.Enqueue(v);
    }

    public int ScriptedLeft => _script.Count;

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (_script.Count > 0) return (int)_script.Dequeue();
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (_script.Count > 0) return (float)_script.Dequeue();
        float v = min + (max - min) * Value01();
        // Rounding must not step outside the range.
        return min <= max ? Math.Clamp(v, min, max) : v;
    }

    /// <summary>A real number in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    private float Value01() => (NextULong() >> 40) / (float)((1 << 24) - 1);

    private ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
