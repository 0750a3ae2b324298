using System.Diagnostics;
using System.Globalization;
using Overrun.Bench.Core;

namespace Overrun.Bench.Zombies;

/// <summary>
/// <c>zombie-frame [frames] [--trace] [--profile N]</c>: the real game scene in a fight (see <see cref="ZombieFrameLoad"/>): time and
/// bytes allocated per frame in steady state, with kills, shots and pickups inside the measured window, next to the
/// floor of bare Jitter2 stepping the same bodies and casting the same queries (<see cref="BareZombieLoad"/>), in turns
/// in the same run; then what 2,000 dormant zombies add to a frame.
/// </summary>
public sealed class ZombieFrameMode : IBenchMode
{
    public const double TargetMs = 1.0;
    public const double TargetRatio = 1.2;
    public const double TargetDormantShare = 0.02;
    private const int Rounds = 5;

    public string Name => "zombie-frame";

    public int Run(string[] args)
    {
        bool trace = Array.IndexOf(args, "--trace") >= 0;
        int frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) ? asked : 1_500;
        var c = CultureInfo.InvariantCulture;
        int perRound = Math.Max(1, frames / Rounds);

        using var fight = new ZombieFrameLoad();
        Warm(fight, 1_800);
        var poles = new PoleBreaks(fight.Scene);
        fight.TimeSteps();
        int profile = Array.IndexOf(args, "--profile");
        if (profile >= 0) return Profile(fight, int.Parse(args[profile + 1], CultureInfo.InvariantCulture), poles);
        // One round of the fight first, to learn what the floor has to cast and fire.
        int loadShots = fight.Added.Shots;
        var first = Measure(fight, perRound, trace, poles);
        var queries = first.PerStep;
        float steps = perRound * ZombieFrameLoad.FrameSeconds / 0.02f;
        // A bullet flies its 2 seconds (100 steps) or less: the fight fires about a hundredth of those in flight a step.
        float shots = (float)(first.Bullets / perRound / 100.0);
        // A gunner's muzzle flash lasts 0.1 s, 5 steps: the flashes seen say how many shots the gunners fired.
        float gunnerShots = (float)(first.Flashes / perRound / 5.0);
        float loadShotsPerStep = (fight.Added.Shots - loadShots) / steps;
        shots = gunnerShots + loadShotsPerStep;
        float fromCrowd = shots > 0f ? gunnerShots / shots : 0f;
        using var bare = new BareZombieLoad(fight, new BareRates(queries.Sweeps, queries.DownShare, queries.DownLength, queries.OtherLength,
            queries.PushOuts, queries.Rays, shots, fromCrowd));
        for (int i = 0; i < 300; i++)
        {
            bare.Logic();
            bare.Physics();
        }

        Result best = first;
        double bareBest = double.MaxValue;
        var total = first;
        int stepsPerRound = (int)MathF.Round(perRound * ZombieFrameLoad.FrameSeconds / 0.02f);
        for (int r = 1; r < Rounds; r++)
        {
            var m = Measure(fight, perRound, trace, poles);
            total = total.Add(m);
            if (m.Ms < best.Ms) best = m;
            bareBest = Math.Min(bareBest, MeasureBare(bare, stepsPerRound));
        }
        bareBest = Math.Min(bareBest, MeasureBare(bare, stepsPerRound));
        double bareFrame = bareBest * stepsPerRound / perRound;
        double ratio = best.Ms / bareFrame;
        int n = perRound * Rounds;

        Console.WriteLine(string.Create(c, $"fight: {best.Ms:F4} ms/frame ({best.PhysicsMs:F4} in the physics steps), {(double)total.Bytes / n:F1} B/frame ({total.Bytes} B over {n} frames)"));
        Console.WriteLine(string.Create(c, $"  on average {total.Awake / n:F0} awake, {total.Engaged / n:F0} engaged, {total.Bullets / n:F0} bullets in flight, {total.Pickups / n:F0} pickups in view, {total.Zombies / n:F0} zombies"));
        Console.WriteLine(string.Create(c, $"  per step {queries.Sweeps:F0} sweeps ({queries.DownShare:P0} down, {queries.DownLength:F2} long; the rest {queries.OtherLength:F2}), {queries.PushOuts:F1} push-outs, {queries.Rays:F1} rays; in the window {total.Kills} kills, {total.Money:F0} money picked up; the load added {fight.Added.Shots} bullets, {fight.Added.Drops} pickups and {fight.Added.Zombies} zombies of its own"));
        Console.WriteLine(string.Create(c, $"bare Jitter2, the same {bare.Movers} capsules, {bare.Bullets} bullets ({fromCrowd:P0} fired from the crowd) and town, the same queries: {bareFrame:F4} ms/frame"));
        Console.WriteLine(string.Create(c, $"ratio fight / bare: {ratio:F3}"));

        poles.Report();
        var crowd = DormantCost();
        double share = crowd / best.Ms;
        Console.WriteLine(string.Create(c, $"2,000 dormant zombies add {crowd * 1000:F1} µs to a frame: {share:P2} of the fight's frame"));

        bool ok = best.Ms < TargetMs && total.Bytes == 0 && ratio <= TargetRatio && share < TargetDormantShare;
        Console.WriteLine(ok ? "targets met" : "TARGET MISSED (< 1 ms/frame, 0 B/frame, ratio <= 1.2, dormant < 2 %)");
        return ok ? 0 : 1;
    }

    /// <summary><c>--profile N</c>: only the fight, N frames, for a profiler to watch; prints time and bytes a frame.</summary>
    private static int Profile(ZombieFrameLoad fight, int frames, PoleBreaks poles)
    {
        var m = Measure(fight, frames, trace: false, poles);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fight only: {m.Ms:F4} ms/frame ({m.PhysicsMs:F4} in the physics steps), {(double)m.Bytes / frames:F1} B/frame, {m.Kills} kills"));
        return 0;
    }

    private static void Warm(ZombieFrameLoad load, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            load.Prepare();
            load.Frame();
        }
    }

    private readonly record struct Result(double Ms, double PhysicsMs, long Bytes, float Kills, float Money, double Awake, double Engaged,
        double Bullets, double Pickups, double Zombies, double Flashes, Queries PerStep)
    {
        public Result Add(Result o) => this with
        {
            Bytes = Bytes + o.Bytes, Kills = Kills + o.Kills, Money = Money + o.Money, Awake = Awake + o.Awake,
            Engaged = Engaged + o.Engaged, Bullets = Bullets + o.Bullets, Pickups = Pickups + o.Pickups, Zombies = Zombies + o.Zombies,
        };
    }

    /// <summary>Per physics step: mover sweeps (the share straight down and the mean lengths of those and the rest), push-outs, rays.</summary>
    private readonly record struct Queries(float Sweeps, float DownShare, float DownLength, float OtherLength, float PushOuts, float Rays);

    private static Result Measure(ZombieFrameLoad load, int frames, bool trace, PoleBreaks poles)
    {
        float kills = load.State.killed_zombies, money = load.State.money1;
        var (rays0, sweeps0, pushOuts0) = load.Game.Physics.QueryCounts;
        var (down0, downLength0, otherLength0) = load.Game.Physics.SweepMix;
        long bytes = 0, ticks = 0;
        double physics = 0, awake = 0, engaged = 0, bullets = 0, pickups = 0, zombies = 0, flashes = 0;
        for (int i = 0; i < frames; i++)
        {
            load.Prepare();
            var n = load.Last;
            awake += n.Awake; engaged += n.Engaged; bullets += n.Bullets; pickups += n.PickupsInView; zombies += n.Zombies; flashes += n.Flashes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            load.Frame();
            ticks += Stopwatch.GetTimestamp() - t0;
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            physics += load.FixedStepSeconds;
            // The car snaps street poles off as it drives through the fight: shown apart (see PoleBreaks).
            if (poles.Snapped()) poles.Add(b);
            else bytes += b;
            if (trace && b != 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {load.Game.Clock.FrameCount}: {b} B"));
        }
        var (rays1, sweeps1, pushOuts1) = load.Game.Physics.QueryCounts;
        var (down1, downLength1, otherLength1) = load.Game.Physics.SweepMix;
        float steps = frames * ZombieFrameLoad.FrameSeconds / 0.02f;
        long sweeps = sweeps1 - sweeps0, down = down1 - down0;
        return new Result(ticks * 1000.0 / Stopwatch.Frequency / frames, physics * 1000.0 / frames, bytes,
            load.State.killed_zombies - kills, load.State.money1 - money, awake, engaged, bullets, pickups, zombies, flashes,
            new Queries(sweeps / steps, sweeps > 0 ? (float)down / sweeps : 0f, down > 0 ? (float)((downLength1 - downLength0) / down) : 0f,
                sweeps > down ? (float)((otherLength1 - otherLength0) / (sweeps - down)) : 0f, (pushOuts1 - pushOuts0) / steps, (rays1 - rays0) / steps));
    }

    private static double MeasureBare(BareZombieLoad bare, int steps)
    {
        long ticks = 0;
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bare.Logic();
            bare.Physics();
            ticks += Stopwatch.GetTimestamp() - t0;
        }
        return ticks * 1000.0 / Stopwatch.Frequency / steps;
    }

    /// <summary>Microseconds a frame that 2,000 dormant zombies in a far corner add, the car parked on its street: each way measured in turns.</summary>
    private static double DormantCost()
    {
        using var without = new ZombieFrameLoad(awake: 0, bullets: 0, pickups: 0);
        using var with = new ZombieFrameLoad(awake: 0, bullets: 0, pickups: 0, dormant: 2_000);
        without.Park();
        with.Park();
        without.Tick(600);
        with.Tick(600);
        double a = double.MaxValue, b = double.MaxValue;
        for (int r = 0; r < Rounds; r++)
        {
            a = Math.Min(a, Time(without, 600));
            b = Math.Min(b, Time(with, 600));
        }
        return b - a;
    }

    private static double Time(ZombieFrameLoad load, int frames)
    {
        long t0 = Stopwatch.GetTimestamp();
        load.Tick(frames);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
    }
}
