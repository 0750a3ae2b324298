using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Bench.Core;
using Overrun.Engine.Desktop.Rendering;

namespace Overrun.Bench.Rendering;

/// <summary>
/// <c>render-game [frames] [png]</c>: the real game scene drawn by our renderer at 1280×720, driving out of the garage
/// with the throttle held, in fixed 1/60 s frames so every run sees the same views. Prints the time and bytes per
/// frame and what the last frame drew; with a file name it saves that frame as a PNG. Exits 1 when a frame allocates.
/// Run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> for the software-renderer figures.
/// </summary>
public sealed class GameRenderMode : IBenchMode
{
    // Up to speed and past the first draws of everything near the road; the car meets the east wall about 20 s out.
    private const int DrivingWarmFrames = 120;

    public string Name => "render-game";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) ? n : 600;
        string? picture = args.Length > 1 ? args[1] : null;
        if (!BenchWindow.Open(Name)) return 1;
        try
        {
            using var renderer = new RaylibRenderer();
            using var run = new BenchGameRun(beforeLoad: game =>
            {
                game.Screen.Width = Raylib.GetScreenWidth();
                game.Screen.Height = Raylib.GetScreenHeight();
                game.Renderer = renderer;
            });
            GameInstance game = run.Game;

            for (int i = 0; i < BenchGameRun.GarageWarmFrames; i++) Frame(game);
            run.DriveOut();
            for (int i = 0; i < DrivingWarmFrames; i++) Frame(game);

            _tickSeconds = 0;
            _drawCalls = _batchDraws = _triangles = 0;
            _measuring = true;
            TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) Frame(game);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
            _measuring = false;

            if (picture is not null) BenchWindow.Save(() => game.Tick(BenchGameRun.FrameSeconds), picture);
            var s = renderer.Stats;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render-game, driving: {seconds / frames * 1000:F2} ms a frame ({frames / seconds:F1} fps), {_tickSeconds / frames * 1000:F2} ms in the game's tick, {(double)allocated / frames:F1} B allocated per frame"));
            // CPU time of all threads, the rasteriser's included: the steadier figure while other work shares the machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  CPU time of the process: {cpuSeconds / frames * 1000:F2} ms a frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  a frame on average: {(double)_drawCalls / frames:F1} draw calls ({(double)_batchDraws / frames:F1} of them static batches or parts of them), {(double)_triangles / frames:F0} triangles"));
            Console.WriteLine($"  last frame: {s.DrawCalls} draw calls ({s.VisibleBatches} batch draws of {s.StaticBatches} batches, {s.VisibleRenderers} renderers), {s.Triangles} triangles");
            game.Renderer = null;
            return allocated == 0 ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private double _tickSeconds;
    private long _drawCalls, _batchDraws, _triangles;
    private bool _measuring;

    private void Frame(GameInstance game)
    {
        Raylib.BeginDrawing();
        long t = Stopwatch.GetTimestamp();
        game.Tick(BenchGameRun.FrameSeconds);
        _tickSeconds += Stopwatch.GetElapsedTime(t).TotalSeconds;
        Raylib.EndDrawing();
        if (!_measuring || game.Renderer is not RaylibRenderer renderer) return;
        _drawCalls += renderer.Stats.DrawCalls;
        _batchDraws += renderer.Stats.VisibleBatches;
        _triangles += renderer.Stats.Triangles;
    }
}
