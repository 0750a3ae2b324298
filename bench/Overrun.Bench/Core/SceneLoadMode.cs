/*
 * Measures, frame by frame, the way from the start screen's Enter press into the game scene. Run
 * decides between a window and headless ticking, then has MeasureRun play a fresh game for each
 * run and passes its frames to Report. Each frame carries the scene it began in, which is how
 * Report tells the press, the loading screen and the game apart.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Desktop.Ui;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Game.Bootstrap;
using Overrun.Game.Screens;

namespace Overrun.Bench.Core;

/// <summary>
/// <c>scene-load [runs] [--headless]</c>: PLAY on the start screen, through the loading screen, into the game scene.
/// Times every frame from the press to the game's 30th frame: how many frames the loading screen drew, its longest
/// frame, and the first frames of the game scene. With a display it draws through our renderer and UI painter
/// (no vsync) at 1280×720; run it under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>. Each run is a fresh game, so the
/// first also pays the JIT.
/// </summary>
public sealed class SceneLoadMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;
    private const int StartFrames = 30;
    private const int GameFrames = 30;

    public string Name => "scene-load";

    public int Run(string[] args)
    {
        // A first argument that is no number, such as --headless, leaves the count at 3, so the
        // count has to come first.
        int runs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? r : 3;
        bool window = Array.IndexOf(args, "--headless") < 0 && DisplayProbe.Problem() is null;
        if (!window)
        {
            Console.WriteLine("headless: game logic only, nothing drawn");
            for (int i = 0; i < runs; i++) Report(i, MeasureRun(null, null));
            return 0;
        }

        if (!BenchWindow.Open(Name)) return 1;
        try
        {
            Console.WriteLine($"window 1280x720, GL {Rlgl.GetVersion()}");
            for (int i = 0; i < runs; i++)
            {
                // Both are disposed at the end of each pass, while the window is still open; the
                // finally block closes it only after the loop.
                using var renderer = new RaylibRenderer();
                using var painter = BenchWindow.Ui(new Engine.Logging.GameLog());
                renderer.ScreenPainter = painter;
                Report(i, MeasureRun(renderer, painter));
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private readonly record struct Frame(int Scene, double Ms);

    private static List<Frame> MeasureRun(RaylibRenderer? renderer, UiPainter? painter)
    {
        // Enter goes down on frame 31, the first one the loop below keeps.
        var input = new ScriptedInputSource().Press(Key.Enter, StartFrames + 1);
        using var game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        OverrunGame.Install(game);
        game.InputSource = input;
        game.Renderer = renderer;
        game.Scenes.LoadNow(SceneList.StartScreen);

        var frames = new List<Frame>();
        int gameFrames = 0;
        // The cap ends a run that never gets to the game scene.
        while (gameFrames < GameFrames && frames.Count < 10_000)
        {
            // Read before the tick, so a frame that switches scenes counts towards the scene it
            // started in.
            int scene = game.ActiveScene!.BuildIndex;
            long start = Stopwatch.GetTimestamp();
            if (renderer is not null) Raylib.BeginDrawing();
            game.Tick(FrameSeconds);
            if (renderer is not null) Raylib.EndDrawing();
            // The time includes EndDrawing, and so the buffer swap. Frames 1 to 30 only settle the
            // start screen and are dropped.
            if (game.Clock.FrameCount > StartFrames) frames.Add(new Frame(scene, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
            if (scene == SceneList.Game) gameFrames++;
        }
        // The caller owns the renderer, so the game lets go of it before being disposed on return.
        game.Renderer = null;
        GC.KeepAlive(painter);
        return frames;
    }

    private static void Report(int run, List<Frame> frames)
    {
        var loading = frames.Where(f => f.Scene == SceneList.Loading).ToList();
        var inGame = frames.Where(f => f.Scene == SceneList.Game).ToList();
        // The earliest start-screen frame kept is frame 31, the one with the press.
        double press = frames.First(f => f.Scene == SceneList.StartScreen).Ms;
        double loadingTotal = loading.Sum(f => f.Ms);
        string firstGame = string.Join(" ", inGame.Take(3).Select(f => f.Ms.ToString("F1", CultureInfo.InvariantCulture)));
        // Leaves out the first five game frames as settling; of 30, the median is taken over 25.
        // With five or fewer it is 0.
        var steady = inGame.Skip(5).Select(f => f.Ms).DefaultIfEmpty(0).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run {run + 1}: press frame {press:F1} ms; loading screen {loading.Count} frames, {loadingTotal:F0} ms, longest {loading.Max(f => f.Ms):F1} ms, " +
            $"median {Median(loading.Select(f => f.Ms)):F1} ms; game scene first frames {firstGame} ms, then median {Median(steady):F1} ms"));
        Console.WriteLine("  loading frames, ms: " + string.Join(" ", loading.Select(f => f.Ms.ToString("F1", CultureInfo.InvariantCulture))));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // An even count gives the upper of the two middle values: index 2 of 4.
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
