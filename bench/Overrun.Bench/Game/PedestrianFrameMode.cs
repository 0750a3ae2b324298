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

namespace Overrun.Bench.Game;

/// <summary>
/// <c>pedestrian-frame [frames]</c>: the real game scene, headless, the car parked on the street after leaving the
/// garage. Three cases, each in a fresh game: no pedestrians (the floor), the town's own people where they stand
/// (nearly all far from the car), and 100 people gathered round the car, a fifth of them frightened and fleeing.
/// The log goes to a file, as in the game, so the fleeing line is paid for. Prints ms and bytes per frame; exits 1
/// when a frame allocates.
/// </summary>
public sealed class PedestrianFrameMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 240;
    private const int Near = 100;
    private const int Fleeing = 20;
    private const int Stretch = 60;

    public string Name => "pedestrian-frame";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        bool only = args.Length > 1 && args[1] == "near";
        long none = only ? 0 : Case("no pedestrians", frames, Crowd.None);
        long town = only ? 0 : Case("the town's people where they stand", frames, Crowd.Town);
        long near = Case($"{Near} round the car, {Fleeing} fleeing", frames, Crowd.RoundTheCar);
        bool ok = none == 0 && town == 0 && near == 0;
        Console.WriteLine(ok ? "target met (0 B/frame)" : "TARGET MISSED (0 B/frame)");
        return ok ? 0 : 1;
    }

    private enum Crowd { None, Town, RoundTheCar }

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
        if (crowd == Crowd.RoundTheCar) Gather(people, car);
        for (int i = 0; i < WarmFrames; i++) game.Tick(FrameSeconds);
        if (crowd == Crowd.RoundTheCar) Frighten(people, car);
        for (int i = 0; i < 30; i++) game.Tick(FrameSeconds);

        // The machine is shared: the quietest stretch of the window is the fairest figure, the mean is shown beside it.
        long bytes = 0;
        double best = double.MaxValue, total = 0;
        for (int done = 0; done < frames; done += Stretch)
        {
            int n = Math.Min(Stretch, frames - done);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Tick(FrameSeconds);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pedestrians, {label}: {best:F4} ms/frame (mean {ms:F4}), {(double)bytes / frames:F1} B/frame ({bytes} B over {frames} frames); {alive} left, {fleeing} fleeing"));
        file.Dispose();
        File.Delete(logPath);
        return bytes;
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

    /// <summary>A bump from the car for every fifth person.</summary>
    private static void Frighten(List<AI_controller> people, SceneObject car)
    {
        Collider carCollider = car.GetComponent<Collider>()!;
        for (int i = 0; i < Fleeing * 5 && i < people.Count; i += 5)
            people[i].OnContact(new Contact(carCollider, new Vector3(5f, 0f, 0f), people[i].Owner.Position, Vector3.UnitX));
    }
}
