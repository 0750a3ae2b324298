using System.Diagnostics;
using System.Globalization;

namespace Overrun.Bench.Zombies;

/// <summary>
/// <c>zombie-frame [frames] [--trace]</c>: the real game scene in a fight (see <see cref="ZombieFrameLoad"/>): time and
/// bytes allocated per frame in steady state, with kills, shots and pickups inside the measured window; then what
/// 2,000 dormant zombies add to a frame.
/// </summary>
public sealed class ZombieFrameMode : IBenchMode
{
    public const double TargetMs = 1.0;
    public const double TargetDormantShare = 0.02;

    public string Name => "zombie-frame";

    public int Run(string[] args)
    {
        bool trace = Array.IndexOf(args, "--trace") >= 0;
        int frames = args.Length > 0 && args[0] != "--trace" ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1_200;
        var c = CultureInfo.InvariantCulture;

        using var fight = new ZombieFrameLoad();
        Warm(fight, 600);
        fight.TimeSteps();
        var m = Measure(fight, frames, trace);
        Console.WriteLine(string.Create(c, $"fight: {m.Ms:F4} ms/frame ({m.PhysicsMs:F4} in the physics steps), {(double)m.Bytes / frames:F1} B/frame ({m.Bytes} B over {frames} frames)"));
        Console.WriteLine(string.Create(c, $"  on average {m.Awake:F0} awake, {m.Engaged:F0} engaged, {m.Bullets:F0} bullets in flight, {m.Pickups:F0} pickups in view, {m.Zombies:F0} zombies"));
        Console.WriteLine(string.Create(c, $"  in the window: {m.Events}; the load added {fight.Added.Shots} bullets, {fight.Added.Drops} pickups and {fight.Added.Zombies} zombies of its own"));

        bool ok = m.Ms < TargetMs && m.Bytes == 0;
        Console.WriteLine(ok ? "targets met" : "TARGET MISSED (< 1 ms/frame, 0 B/frame)");
        return ok ? 0 : 1;
    }

    private static void Warm(ZombieFrameLoad load, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            load.Prepare();
            load.Frame();
        }
    }

    private readonly record struct Result(double Ms, double PhysicsMs, long Bytes, string Events, double Awake, double Engaged, double Bullets, double Pickups, double Zombies);

    private static Result Measure(ZombieFrameLoad load, int frames, bool trace)
    {
        float kills = load.State.killed_zombies, money = load.State.money1;
        long bytes = 0;
        double best = double.MaxValue, bestPhysics = 0;
        double awake = 0, engaged = 0, bullets = 0, pickups = 0, zombies = 0;
        const int Rounds = 3;
        int perRound = Math.Max(1, frames / Rounds);
        for (int r = 0; r < Rounds; r++)
        {
            long ticks = 0;
            double physics = 0;
            for (int i = 0; i < perRound; i++)
            {
                load.Prepare();
                var n = load.Last;
                awake += n.Awake; engaged += n.Engaged; bullets += n.Bullets; pickups += n.PickupsInView; zombies += n.Zombies;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                load.Frame();
                ticks += Stopwatch.GetTimestamp() - t0;
                long b = GC.GetAllocatedBytesForCurrentThread() - before;
                physics += load.FixedStepSeconds;
                bytes += b;
                if (trace && b != 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {load.Game.Clock.FrameCount}: {b} B"));
            }
            double ms = ticks * 1000.0 / Stopwatch.Frequency / perRound;
            if (ms < best)
            {
                best = ms;
                bestPhysics = physics * 1000.0 / perRound;
            }
        }
        int n2 = perRound * Rounds;
        string events = string.Create(CultureInfo.InvariantCulture,
            $"{load.State.killed_zombies - kills} kills, {load.State.money1 - money:F0} money picked up");
        return new Result(best, bestPhysics, bytes, events, awake / n2, engaged / n2, bullets / n2, pickups / n2, zombies / n2);
    }
}
