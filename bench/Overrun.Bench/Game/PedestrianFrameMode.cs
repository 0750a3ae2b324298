using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Physics;
using Overrun.Game.Bootstrap;
using Overrun.Game.Pedestrians;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.State;
using Overrun.Game.Zombies;

namespace Overrun.Bench.Game;

/// <summary>
/// <c>pedestrian-frame [frames] [near] [--trace]</c>: the real game scene, headless, the car parked on the street after leaving the
/// garage, the town's zombies where the spawner put them. Four cases, each in a fresh game: no pedestrians (the
/// floor), the town's own people where they stand (nearly all far from the car), 100 people gathered round the car,
/// a fifth of them frightened and fleeing, and the same with the town's whole zombie population brought round the
/// car too, awake and after it. The log goes to a file, as in the game, so the fleeing line is paid for. Prints ms
/// and bytes per frame; exits 1 when a frame allocates; <c>near</c> runs the last two cases only, <c>--trace</c>
/// names the frames that allocated.
/// </summary>
public sealed class PedestrianFrameMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 900; // 15 s: the code has reached its optimised tier
    private const int Near = 100;
    private const int Fleeing = 20;
    private const int Stretch = 60;

    private static bool _trace;

    public string Name => "pedestrian-frame";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) ? n : 540;
        bool only = Array.IndexOf(args, "near") >= 0;
        _trace = Array.IndexOf(args, "--trace") >= 0;
        long none = only ? 0 : Case("no pedestrians", frames, Crowd.None);
        long town = only ? 0 : Case("the town's people where they stand", frames, Crowd.Town);
        long near = Case($"{Near} round the car, {Fleeing} fleeing", frames, Crowd.RoundTheCar);
        long zombies = Case($"{Near} round the car, {Fleeing} fleeing, the zombies round it too", frames, Crowd.WithZombies);
        bool ok = none == 0 && town == 0 && near == 0 && zombies == 0;
        Console.WriteLine(ok ? "target met (0 B/frame)" : "TARGET MISSED (0 B/frame)");
        return ok ? 0 : 1;
    }

    private enum Crowd { None, Town, RoundTheCar, WithZombies }

    private static long Case(string label, int frames, Crowd crowd)
    {
        string logPath = Path.Combine(Path.GetTempPath(), $"overrun-bench-{Environment.ProcessId}.log");
        using var file = new FileLogSink(logPath);
        using var game = new GameInstance(new GameInstanceOptions { Seed = 1, LogSinks = [file] });
        OverrunGame.Install(game);
        Scene scene = game.Scenes.LoadNow(GameScene.BuildIndex);
        game.Tick(FrameSeconds);
        scene.Find("garage")!.GetComponent<menugarage>()!.button_back();

        var people = new List<AI_controller>();
        scene.FindComponents(people);
        SceneObject car = scene.Find("car01")!;
        if (crowd == Crowd.None) foreach (var p in people) p.Owner.Destroy();
        for (int i = 0; i < WarmFrames; i++) game.Tick(FrameSeconds);
        var zombies = new List<ZombieBehaviour>();
        if (crowd == Crowd.WithZombies) Surround(scene, car, zombies);
        var state = game.Services.Get<GameState>();
        if (crowd is Crowd.RoundTheCar or Crowd.WithZombies)
        {
            Gather(people, car);
            // Their far-away check, every 3 s, has to find the car near before they move again.
            for (int i = 0; i < 200; i++) Tick(game, state);
            Frighten(people, car);
        }
        for (int i = 0; i < 30; i++) Tick(game, state);

        // The machine is shared: the quietest stretch of the window is the fairest figure, the mean is shown beside it.
        long bytes = 0;
        double best = double.MaxValue, total = 0;
        for (int done = 0; done < frames; done += Stretch)
        {
            int n = Math.Min(Stretch, frames - done);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                // The bench measures frames, not a game over: the bitten car is mended outside the measure.
                if (state.health < 30f) state.health = 100f;
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Tick(FrameSeconds);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += allocated;
                if (_trace && allocated != 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {game.Clock.FrameCount}: {allocated} B"));
            }
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += elapsed;
            best = Math.Min(best, elapsed / n);
        }
        double ms = total / frames;
        int alive = 0, fleeing = 0;
        foreach (var p in people)
        {
            if (p.IsDestroyed) continue;
            alive++;
            if (p.Mode == PedestrianMode.Fleeing) fleeing++;
        }
        zombies.Clear();
        scene.FindComponents(zombies);
        int awake = 0;
        foreach (var z in zombies) if (z.Enabled) awake++;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pedestrians, {label}: {best:F4} ms/frame (mean {ms:F4}), {(double)bytes / frames:F1} B/frame ({bytes} B over {frames} frames); {alive} left, {fleeing} fleeing; {zombies.Count} zombies, {awake} awake"));
        file.Dispose();
        File.Delete(logPath);
        return bytes;
    }

    private static void Tick(GameInstance game, GameState state)
    {
        if (state.health < 30f) state.health = 100f;
        game.Tick(FrameSeconds);
    }

    /// <summary>Brings every zombie of the town to the car's street, 30 to 44 units ahead of or behind it, where they wake.</summary>
    private static void Surround(Scene scene, SceneObject car, List<ZombieBehaviour> zombies)
    {
        scene.FindComponents(zombies);
        Vector3 at = car.Position;
        for (int i = 0; i < zombies.Count; i++)
        {
            float sign = i % 2 == 0 ? 1f : -1f;
            float along = 30f + i / 2 % 8 * 2f;
            float side = -8f + i / 16 % 9 * 2f;
            zombies[i].Owner.Position = new Vector3(at.X + sign * along, ZombieRig.OriginHeight + 0.2f, at.Z + side);
        }
        zombies.Clear();
    }

    /// <summary>Lines the people up on the street and pavements 12 to 60 units ahead of and behind the parked car.</summary>
    private static void Gather(List<AI_controller> people, SceneObject car)
    {
        Vector3 at = car.Position;
        for (int i = 0; i < Near && i < people.Count; i++)
        {
            float along = 12f + (i / 10) * 5f;
            float side = -9f + (i % 10) * 2f;
            float sign = i % 2 == 0 ? 1f : -1f;
            people[i].Owner.Position = new Vector3(at.X + sign * along, 0.3f, at.Z + side);
        }
        for (int i = Near; i < people.Count; i++) people[i].Owner.Destroy();
    }

    /// <summary>
    /// A bump from the car for the nearest twenty, the first two rows: running at 4 units a second from 12 and 17
    /// units away, they pass 60 units, and are removed, only after the window.
    /// </summary>
    private static void Frighten(List<AI_controller> people, SceneObject car)
    {
        Collider carCollider = car.GetComponent<Collider>()!;
        for (int i = 0; i < Fleeing && i < people.Count; i++)
            people[i].OnContact(new Contact(carCollider, new Vector3(5f, 0f, 0f), people[i].Owner.Position, Vector3.UnitX));
    }
}
