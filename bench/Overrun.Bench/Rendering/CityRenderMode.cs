using System.Diagnostics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;

namespace Overrun.Bench.Rendering;

/// <summary>
/// <c>render-city [buildings] [figures] [frames]</c>: frames per second of the test city at 1280×720 through our
/// renderer, next to raw Raylib-cs drawing the same meshes (one draw per object, and pre-merged per material)
/// in the same window and run. Each way is measured twice, interleaved, and the better run counts.
/// Run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> for the software-renderer figures.
/// </summary>
public sealed class CityRenderMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 30;

    public string Name => "render-city";

    public int Run(string[] args)
    {
        int buildings = args.Length > 0 && int.TryParse(args[0], out int b) ? b : 2000;
        int figures = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 100;
        int frames = args.Length > 2 && int.TryParse(args[2], out int n) ? n : 300;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0); // no vsync: measure, do not wait
        Raylib.InitWindow(1280, 720, "Overrun bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render-city: no window (run under xvfb-run)");
            return 1;
        }
        try
        {
            Console.WriteLine($"GL {Rlgl.GetVersion()}  screen {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}  buildings {buildings}  figures {figures}  frames {frames}");
            var city = new BenchCity(buildings, figures);
            using var game = new GameInstance();
            game.Scenes.Register(0, "bench city", city.Build);
            game.Scenes.LoadNow(0);
            using var renderer = new RaylibRenderer();
            game.Renderer = renderer;
            using var raw = new RawCityDrawer(city);

            double ours = 0, rawObjects = 0, rawMerged = 0;
            long oursAlloc = 0;
            for (int round = 0; round < 2; round++)
            {
                var (fps, alloc) = MeasureOurs(game, frames);
                ours = Math.Max(ours, fps);
                oursAlloc = round == 0 ? alloc : Math.Min(oursAlloc, alloc);
                rawObjects = Math.Max(rawObjects, MeasureRaw(raw, frames, merged: false));
                rawMerged = Math.Max(rawMerged, MeasureRaw(raw, frames, merged: true));
            }
            var s = renderer.Stats;
            Console.WriteLine($"ours:              {ours,7:F1} fps  ({s.DrawCalls} draw calls: {s.VisibleBatches}/{s.StaticBatches} batches, {s.VisibleRenderers} renderers; {s.Triangles} triangles; {oursAlloc / (double)frames:F0} B allocated per frame)");
            raw.Draw(0f, merged: false);
            Console.WriteLine($"raw, per object:   {rawObjects,7:F1} fps  ({raw.DrawCalls} draw calls)  ours/raw = {ours / rawObjects:F2}");
            raw.Draw(0f, merged: true);
            Console.WriteLine($"raw, pre-merged:   {rawMerged,7:F1} fps  ({raw.DrawCalls} draw calls)  ours/raw = {ours / rawMerged:F2}");
            double best = Math.Max(rawObjects, rawMerged);
            Console.WriteLine($"best raw / ours = {best / ours:F2} (target <= 1.15); ours >= 60 fps: {(ours >= 60 ? "yes" : "no")}");
            game.Renderer = null;
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (double Fps, long Allocated) MeasureOurs(GameInstance game, int frames)
    {
        for (int i = 0; i < WarmupFrames; i++) Frame(game);
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame(game);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (frames / seconds, GC.GetAllocatedBytesForCurrentThread() - allocBefore);
    }

    private static void Frame(GameInstance game)
    {
        Raylib.BeginDrawing();
        game.Tick(FrameSeconds);
        Raylib.EndDrawing();
    }

    private static double MeasureRaw(RawCityDrawer raw, int frames, bool merged)
    {
        float t = 0f;
        for (int i = 0; i < WarmupFrames; i++) RawFrame(raw, t += FrameSeconds, merged);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) RawFrame(raw, t += FrameSeconds, merged);
        return frames / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static void RawFrame(RawCityDrawer raw, float seconds, bool merged)
    {
        Raylib.BeginDrawing();
        raw.Draw(seconds, merged);
        Raylib.EndDrawing();
    }
}
