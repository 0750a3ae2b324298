using System.Diagnostics;
using System.Globalization;

namespace Overrun.Bench.Physics;

/// <summary>
/// <c>physics-step [steps]</c>: the quick form of <see cref="PhysicsStepBenchmark"/>. Steps our world and the bare
/// Jitter2 world with the same load in turns and prints, per step, the time of the physics step (ours: sync, Jitter,
/// write-back, event delivery; bare: Jitter's step), the game logic around it (car hook, 100 walker moves, bullets
/// fired), bytes allocated, and the ratio of the two physics steps. Exits 1 when a target is missed.
/// </summary>
public sealed class PhysicsStepMode : IBenchMode
{
    public const double TargetMsPerStep = 1.0;
    public const double TargetRatio = 1.3;

    public string Name => "physics-step";

    public int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3_000;
        using var ours = new OurPhysicsLoad();
        using var bare = new BareJitterLoad();
        for (int i = 0; i < 1_000; i++)
        {
            ours.Step();
            bare.Step();
        }

        // Rounds in turns, so that both see the same machine state; the best round of each counts.
        const int Rounds = 5;
        int perRound = Math.Max(1, steps / Rounds);
        double bestOurs = double.MaxValue, bestOursLogic = double.MaxValue, bestBare = double.MaxValue;
        long oursBytes = 0, logicBytes = 0, bareBytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long logicTicks = 0, physicsTicks = 0;
            for (int i = 0; i < perRound; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                ours.Logic();
                long t1 = Stopwatch.GetTimestamp();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                ours.Physics();
                long t2 = Stopwatch.GetTimestamp();
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                logicTicks += t1 - t0;
                physicsTicks += t2 - t1;
                logicBytes += b1 - b0;
                oursBytes += b2 - b1;
            }
            bestOurs = Math.Min(bestOurs, Ms(physicsTicks) / perRound);
            bestOursLogic = Math.Min(bestOursLogic, Ms(logicTicks) / perRound);

            long bareTicks = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < perRound; i++)
            {
                bare.Logic();
                long t0 = Stopwatch.GetTimestamp();
                bare.Physics();
                bareTicks += Stopwatch.GetTimestamp() - t0;
            }
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bestBare = Math.Min(bestBare, Ms(bareTicks) / perRound);
        }

        int total = perRound * Rounds;
        double ratio = bestOurs / bestBare;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"load: car, {PhysicsLoadLayout.Walkers} walkers, {PhysicsLoadLayout.Bullets} bullets, {PhysicsLoadLayout.Buildings} static boxes; {total} steps, best of {Rounds} rounds"));
        Console.WriteLine(string.Create(c, $"our physics step:   {bestOurs:F4} ms/step, {(double)oursBytes / total:F1} B/step ({oursBytes} B over {total} steps)"));
        Console.WriteLine(string.Create(c, $"our game logic:     {bestOursLogic:F4} ms/step, {(double)logicBytes / total:F1} B/step (car hook with 4 wheel rays, {PhysicsLoadLayout.Walkers} walker moves)"));
        Console.WriteLine(string.Create(c, $"bare Jitter2 step:  {bestBare:F4} ms/step, {(double)bareBytes / total:F1} B/step ({bareBytes} B over {total} steps)"));
        Console.WriteLine(string.Create(c, $"ratio ours / bare:  {ratio:F3}"));
        Console.WriteLine(string.Create(c, $"car at {ours.CarPosition}, {ours.Car.SpeedKmh:F1} km/h"));
        bool ok = bestOurs < TargetMsPerStep && oursBytes + logicBytes == 0 && ratio <= TargetRatio;
        Console.WriteLine(ok ? "targets met (< 1 ms/step, 0 B/step, ratio <= 1.3)" : "TARGET MISSED (< 1 ms/step, 0 B/step, ratio <= 1.3)");
        return ok ? 0 : 1;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
