using System.Diagnostics;
using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Game.Bootstrap;
using Overrun.Game.Menus;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;

namespace Overrun.Bench.Core;

/// <summary>
/// <c>game-frame [frames] [--trace]</c>: the real game scene, headless. Measures time and bytes allocated per frame
/// in steady state, first in the garage, then driving with the throttle held, then paused with the settings page of
/// the pause menu open. Exits 1 when a frame allocates.
/// With --trace it also names each frame that allocated, to find the source.
/// </summary>
public sealed class GameFrameMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;
    // Past the first autosave (10 s of game time), whose first write of each key grows the store once.
    private const int GarageWarmFrames = 700;

    // Up to speed. Held straight on, the car meets the town's east wall about 20 s after leaving the garage; its
    // first crash warms the physics contact pools once, so the default window ends before it.
    private const int DrivingWarmFrames = 200;

    // The pause asks for an advert; the ad networks' stand-ins answer about a second later, once.
    private const int MenuWarmFrames = 300;

    public string Name => "game-frame";

    public int Run(string[] args)
    {
        bool trace = Array.IndexOf(args, "--trace") >= 0;
        int frames = args.Length > 0 && args[0] != "--trace" ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1_000;
        // Throttle from the first frame; it only moves the car once the garage hands over control.
        var input = new ScriptedInputSource().Hold(Key.Up, 1, long.MaxValue);
        using var game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        OverrunGame.Install(game);
        game.InputSource = input;
        Scene scene = game.Scenes.LoadNow(GameScene.BuildIndex);

        Tick(game, GarageWarmFrames);
        long garageBytes = Measure(game, frames, "garage", trace);

        scene.Find("garage")!.GetComponent<menugarage>()!.button_back();
        Tick(game, DrivingWarmFrames);
        long drivingBytes = Measure(game, frames, "driving, throttle held", trace);

        // The pause menu over the stopped game, its settings page open (its values written once, then only looked at).
        var garage = scene.Find("garage")!.GetComponent<menugarage>()!;
        garage.button_pause();
        scene.Find("menus")!.GetComponent<PauseMenu>()!.button_settings();
        Tick(game, MenuWarmFrames);
        long menuBytes = Measure(game, frames, "paused, settings page open", trace);

        bool ok = garageBytes == 0 && drivingBytes == 0 && menuBytes == 0;
        Console.WriteLine(ok ? "target met (0 B/frame)" : "TARGET MISSED (0 B/frame)");
        return ok ? 0 : 1;
    }

    /// <summary>Runs the frames and returns the bytes they allocated.</summary>
    private static long Measure(GameInstance game, int frames, string label, bool trace)
    {
        long total = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Tick(FrameSeconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (trace && bytes != 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {game.Clock.FrameCount}: {bytes} B"));
        }
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game frame, {label}: {elapsed.TotalMilliseconds / frames:F4} ms/frame, {(double)total / frames:F1} B/frame ({total} B over {frames} frames)"));
        return total;
    }

    private static void Tick(GameInstance game, int frames)
    {
        for (int i = 0; i < frames; i++) game.Tick(FrameSeconds);
    }
}
