/*
 * Collects the bytes and time of each frame in which a save happened, one Add per such frame, and
 * sums them up in Report as medians, a 95th percentile and maxima.
 */
using System.Diagnostics;
using System.Globalization;

namespace Overrun.Bench.Core;

/// <summary>The frames in which the game saved its progress to disk: what each cost in bytes and time.</summary>
internal sealed class SaveCosts
{
    private readonly List<long> _bytes = new();
    private readonly List<double> _ms = new();

    public void Add(long bytes, long ticks)
    {
        _bytes.Add(bytes);
        _ms.Add(Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds);
    }

    public void Report()
    {
        if (_ms.Count == 0)
        {
            Console.WriteLine("saves: none in the measured frames");
            return;
        }
        // The lists are sorted apart, so the median time and the median bytes may come from
        // different frames.
        _ms.Sort();
        _bytes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"saves: {_ms.Count} frames saved; a saving frame took {At(_ms, 0.5):F2} ms median, {At(_ms, 0.95):F2} ms p95, {_ms[^1]:F2} ms at most, and allocated {At(_bytes, 0.5)} B median, {_bytes[^1]} B at most"));
    }

    /// <summary>
    /// Needs an ascending, non-empty list: 200 entries at share 0.5 give index 100, and the cap
    /// keeps a share of 1 in range.
    /// </summary>
    private static T At<T>(List<T> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
}
