using System.Diagnostics;
using System.Globalization;

namespace Overrun.Bench.Core;

/// <summary>
/// <c>core-frame [behaviours] [frames]</c>: the quick form of <see cref="CoreFrameBenchmark"/>. Prints the mean time
/// per frame and the bytes allocated per frame in steady state; exits 1 when a target is missed.
/// </summary>
public sealed class CoreFrameMode : IBenchMode
{
    public const double TargetMsPerFrame = 0.5;

    public string Name => "core-frame";

    public int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5_000;
        using var fixture = new CoreFrameFixture(count);
        for (int i = 0; i < 2_000; i++) fixture.Frame(); // warm-up: let the JIT settle

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) fixture.Frame();
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double msPerFrame = elapsed.TotalMilliseconds / frames;
        double bytesPerFrame = (double)bytes / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"core frame, {count} behaviours: {msPerFrame:F4} ms/frame, {bytesPerFrame:F1} B/frame ({bytes} B over {frames} frames)"));
        bool ok = msPerFrame < TargetMsPerFrame && bytes == 0;
        Console.WriteLine(ok ? "targets met (< 0.5 ms/frame, 0 B/frame)" : "TARGET MISSED (< 0.5 ms/frame, 0 B/frame)");
        return ok ? 0 : 1;
    }
}
