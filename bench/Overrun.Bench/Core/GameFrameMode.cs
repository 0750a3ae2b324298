using System.Diagnostics;
using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Settings;
using Overrun.Game.Menus;
using Overrun.Game.Progress;
using Overrun.Game.State;

namespace Overrun.Bench.Core;

/// <summary>
/// <c>game-frame [frames] [--trace] [--exempt phase,phase]</c>: the real game scene, headless, keeping its progress in a settings file of
/// its own in a temporary folder. Measures time and bytes allocated per frame in steady state: in the garage, driving
/// with the throttle held, steering in loops through the town into whatever stands in the way, and paused with the
/// settings page of the pause menu open. A frame that saved the progress is counted apart, as a save: its bytes and
/// time are the save's cost, shown per save, with 200 more saves at the end (a coin's money written each frame).
/// A frame in which a street pole snapped off is shown apart too (<see cref="PoleBreaks"/>).
/// Exits 1 when any other frame allocates, or when the loops met nothing. The phases (garage, driving, loops, paused)
/// named after --exempt are measured and shown but do not fail the run. With --trace it also names each frame that
/// allocated, to find the source.
/// </summary>
public sealed class GameFrameMode : IBenchMode
{
    // Up to speed. Held straight on, the car meets the town's east wall about 20 s after leaving the garage.
    private const int DrivingWarmFrames = 200;

    // The loops: a turn to the left of LoopTurnFrames every LoopFrames, at full throttle. The first crashes warm the
    // physics contact pools, so the loops run this long before they are measured.
    private const int LoopFrames = 120;
    private const int LoopTurnFrames = 30;
    private const int CrashWarmFrames = 1_200;

    // The pause asks for an advert; the ad networks' stand-ins answer about a second later, once.
    private const int MenuWarmFrames = 300;

    private const int SaveFrames = 200;

    public string Name => "game-frame";

    /// <summary>The phases, by the names <c>--exempt</c> takes.</summary>
    private static readonly string[] PhaseNames = ["garage", "driving", "loops", "paused"];

    public int Run(string[] args)
    {
        if (ReadArguments(args) is not { } options) return 2;
        (int frames, bool trace, HashSet<string> exempt) = options;

        DirectoryInfo folder = Directory.CreateTempSubdirectory("overrun-game-frame-");
        try
        {
            using var run = new BenchGameRun(new GameInstanceOptions { Seed = 1, SettingsPath = Path.Combine(folder.FullName, DataFolder.SettingsFileName) });
            var saves = new SaveCosts();
            var poles = new PoleBreaks(run.Scene);
            var missed = new List<string>();
            void Gate(string phase, Phase measured)
            {
                if (measured.Bytes != 0 && !exempt.Contains(phase)) missed.Add(phase);
            }


            run.Tick(BenchGameRun.GarageWarmFrames);
            Gate("garage", Measure(run, frames, "garage", trace, saves, poles, exempt.Contains("garage")));

            run.DriveOut();
            run.Tick(DrivingWarmFrames);
            Gate("driving", Measure(run, frames, "driving, throttle held", trace, saves, poles, exempt.Contains("driving")));

            SteerInLoops(run.Input, run.Game.Clock.FrameCount + 1, CrashWarmFrames + frames);
            run.Tick(CrashWarmFrames);
            Phase loops = Measure(run, frames, "steering in loops into the town", trace, saves, poles, exempt.Contains("loops"));
            Gate("loops", loops);
            if (loops.Crashes == 0) missed.Add("loops (no crash was measured: the loops met nothing)");

            // The pause menu over the stopped game, its settings page open (its values written once, then only looked at).
            run.Garage.button_pause();
            run.Scene.Find("menus")!.GetComponent<PauseMenu>()!.ButtonSettings();
            run.Tick(MenuWarmFrames);
            Gate("paused", Measure(run, frames, "paused, settings page open", trace, saves, poles, exempt.Contains("paused")));

            MeasureSaves(run, saves);
            saves.Report();
            poles.Report();
            string exempted = exempt.Count == 0 ? "" : $" (not gated: {string.Join(", ", exempt)})";
            Console.WriteLine(missed.Count == 0 ? $"target met (0 B/frame){exempted}" : $"TARGET MISSED (0 B/frame): {string.Join(", ", missed)}{exempted}");
            return missed.Count == 0 ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary><c>[frames] [--trace] [--exempt phase,phase]</c>; null, with the reason on the error stream, when they do not read.</summary>
    private static (int Frames, bool Trace, HashSet<string> Exempt)? ReadArguments(string[] args)
    {
        int frames = 1_000;
        bool trace = false, framesGiven = false;
        var exempt = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--trace")
            {
                trace = true;
            }
            else if (args[i] == "--exempt" && i + 1 < args.Length)
            {
                foreach (string phase in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    if (Array.IndexOf(PhaseNames, phase) < 0)
                    {
                        Console.Error.WriteLine($"game-frame: no phase '{phase}'; the phases are {string.Join(", ", PhaseNames)}");
                        return null;
                    }
                    exempt.Add(phase);
                }
            }
            else if (!framesGiven && int.TryParse(args[i], CultureInfo.InvariantCulture, out frames) && frames > 0)
            {
                framesGiven = true;
            }
            else
            {
                Console.Error.WriteLine($"game-frame: '{args[i]}' is neither a frame count above 0, --trace nor --exempt PHASE[,PHASE]");
                return null;
            }
        }
        return (frames, trace, exempt);
    }

    /// <summary>A save's cost: in each of these frames the money a coin pays is written as a pickup writes it, so each frame ends with a save.</summary>
    private static void MeasureSaves(BenchGameRun run, SaveCosts saves)
    {
        GameInstance game = run.Game;
        GameState state = game.Services.Get<GameState>();
        for (int i = 0; i < SaveFrames; i++)
        {
            state.money1 += 1f;
            game.Settings.SetFloat(SettingsKeys.Money, state.money1);
            int savesBefore = game.Settings.SaveCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Tick(BenchGameRun.FrameSeconds);
            long elapsed = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.Settings.SaveCount != savesBefore) saves.Add(bytes, elapsed);
        }
    }

    /// <summary>Steers left for a moment every few seconds over the frames, so the car runs in loops into the town.</summary>
    private static void SteerInLoops(ScriptedInputSource input, long from, int frames)
    {
        for (long start = from; start < from + frames; start += LoopFrames) input.Hold(Key.Left, start, start + LoopTurnFrames - 1);
    }

    private readonly record struct Phase(long Bytes, int Crashes);

    /// <summary>Runs the frames; returns the bytes of the frames that did not save, and the crashes (a hit that cost health).</summary>
    private static Phase Measure(BenchGameRun run, int frames, string label, bool trace, SaveCosts saves, PoleBreaks poles, bool exempt)
    {
        GameInstance game = run.Game;
        GameState state = game.Services.Get<GameState>();
        long total = 0, ticks = 0;
        int savedFrames = 0, breakFrames = 0, crashes = 0;
        for (int i = 0; i < frames; i++)
        {
            int savesBefore = game.Settings.SaveCount;
            float health = state.health;

            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Tick(BenchGameRun.FrameSeconds);
            long elapsed = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (state.health < health - 1f) crashes++;
            if (game.Settings.SaveCount != savesBefore)
            {
                saves.Add(bytes, elapsed);
                savedFrames++;
                continue;
            }
            if (poles.Snapped())
            {
                poles.Add(bytes);
                breakFrames++;
                continue;
            }
            total += bytes;
            ticks += elapsed;
            if (trace && bytes != 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {game.Clock.FrameCount}: {bytes} B"));
        }
        int counted = frames - savedFrames - breakFrames;
        double ms = Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game frame, {label}: {ms / Math.Max(counted, 1):F4} ms/frame, {(double)total / Math.Max(counted, 1):F1} B/frame ({total} B over {counted} frames; {savedFrames} frames saved, {breakFrames} poles snapped, {crashes} crashes){(exempt ? "; exempt, not gated" : "")}"));
        return new Phase(total, crashes);
    }
}
