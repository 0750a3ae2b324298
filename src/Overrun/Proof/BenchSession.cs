using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Diagnostics;
using Overrun.Engine.Hosting;
using Overrun.Game.Autoplay;

namespace Overrun.Proof;

/// <summary>
/// <c>--bench</c>: in the window, the bench's fixed route through the town (60 s at 60 frames a second once the car
/// drives and a second's warm-up has passed, vsync off so the frames are timed, not the display), then the
/// frame-time percentiles, where the frame went (update, physics, drawing, present) and the bytes each frame allocated.
/// </summary>
internal sealed class BenchSession(TextWriter output) : PlaySession
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 3600;

    private readonly FrameSamples _samples = new(BenchRoute.LongestLeadIn + WarmUpFrames + MeasuredFrames);
    private BenchRoute? _route;

    public override bool? VSync => false;

    public override FrameSamples? Samples => _samples;

    public override IFrameScript Script(GameInstance game) => _route = new BenchRoute(game, WarmUpFrames, MeasuredFrames);

    public override int Finish(GameInstance game, int exitCode, Exception? error)
    {
        int from = _route?.MeasuredFrom ?? -1, n = _samples.Count - from;
        if (error is not null || from < 0 || n < MeasuredFrames)
        {
            output.WriteLine(from < 0 && error is null
                ? $"bench: the car never drove off within {BenchRoute.LongestLeadIn / 60} s of the launch; no figures"
                : "bench: the route did not run to its end; no figures");
            return exitCode == 0 ? Launcher.ExitFailed : exitCode;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {n} frames timed ({n * BenchRoute.FrameSeconds:F0} s of the route at {1f / BenchRoute.FrameSeconds:F0} frames a second, from frame {from}: the car drove off in frame {from - WarmUpFrames}, then {WarmUpFrames} warm-up frames), screen {game.Screen.Width}x{game.Screen.Height}, vsync off"));
        Line("frame", _samples.FrameSeconds[from..]);
        Line("update", _samples.UpdateSeconds[from..]);
        Line("physics", _samples.PhysicsSeconds[from..]);
        Line("drawing", _samples.DrawSeconds[from..]);
        Line("present", _samples.PresentSeconds[from..]);
        ReadOnlySpan<long> bytes = _samples.AllocatedBytes[from..];
        long total = 0, most = 0;
        int allocating = 0;
        foreach (long b in bytes)
        {
            total += b;
            most = Math.Max(most, b);
            if (b > 0) allocating++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: allocations {(double)total / n:F1} B per frame on average; {allocating} of {n} frames allocated, the most {most} B"));
        if (_route!.OffRouteFrames == 0) return exitCode;
        // Figures of a screen over the town are not the route's: say so and fail, so they are never taken for it.
        output.WriteLine($"bench: FAILED: on {_route.OffRouteFrames} of the {n} frames the car was not driving its route");
        return exitCode == 0 ? Launcher.ExitFailed : exitCode;
    }

    private void Line(string what, ReadOnlySpan<double> seconds)
    {
        double[] sorted = seconds.ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (double s in sorted) mean += s;
        mean /= sorted.Length;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {what,-8} p50 {Ms(sorted, 0.50),7:F3} ms  p95 {Ms(sorted, 0.95),7:F3} ms  p99 {Ms(sorted, 0.99),7:F3} ms  max {sorted[^1] * 1000,7:F3} ms  mean {mean * 1000,7:F3} ms"));
    }

    /// <summary>The nearest-rank percentile, in milliseconds.</summary>
    private static double Ms(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)] * 1000;
}
