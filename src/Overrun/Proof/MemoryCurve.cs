using System.Globalization;

namespace Overrun.Proof;

/// <summary>Managed memory once a simulated minute, after a full collection, and whether it stayed flat after the first minute.</summary>
internal sealed class MemoryCurve
{
    /// <summary>How far a later minute may stray from the first minute's figure.</summary>
    public const double Tolerance = 0.05;

    private readonly List<long> _bytes = new();

    public int Count => _bytes.Count;

    /// <summary>Takes the figure for the minute just ended; the full collection leaves only what is still held.</summary>
    public long Sample()
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        _bytes.Add(bytes);
        return bytes;
    }

    /// <summary>The largest share by which a minute after the first differed from it; 0 with fewer than two minutes.</summary>
    public double LargestDrift()
    {
        if (_bytes.Count < 2) return 0;
        double first = _bytes[0], drift = 0;
        for (int i = 1; i < _bytes.Count; i++) drift = Math.Max(drift, Math.Abs(_bytes[i] - first) / first);
        return drift;
    }

    public bool Flat => LargestDrift() <= Tolerance;

    public string Describe()
    {
        if (_bytes.Count < 2) return "memory: too short a run to judge (fewer than two simulated minutes)";
        long min = long.MaxValue, max = 0;
        for (int i = 1; i < _bytes.Count; i++) (min, max) = (Math.Min(min, _bytes[i]), Math.Max(max, _bytes[i]));
        return string.Create(CultureInfo.InvariantCulture,
            $"memory after the first minute {Megabytes(min):F1}..{Megabytes(max):F1} MB against {Megabytes(_bytes[0]):F1} MB at minute 1: within {LargestDrift() * 100:F1} % ({(Flat ? "flat" : "NOT FLAT")}, the limit is {Tolerance * 100:F0} %)");
    }

    public static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);
}
