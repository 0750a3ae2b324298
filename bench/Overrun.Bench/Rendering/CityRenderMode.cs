/*
 * Races the engine's renderer against hand-written raylib drawing of one shared city and prints
 * the frame rates and their ratios. Run opens the window, builds the game and the raw drawer, then
 * measures the engine and three raw variants in turn, twice over. Time moves in fixed steps, not
 * by the wall clock, so the views do not depend on how fast a variant draws. The _seconds field
 * follows the game's clock and tells the raw side where to start.
 */
using System.Diagnostics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;

namespace Overrun.Bench.Rendering;

/// <summary>
/// <c>render-city [buildings] [figures] [frames] [png folder]</c>: frames per second of the test city at 1280×720 through our
/// renderer, next to raw Raylib-cs drawing the same meshes (one draw per object; pre-merged per material; pre-merged
/// with our mid-frame flushes) in the same window and run. Each way is measured twice, interleaved, and the better run counts.
/// Run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> for the software-renderer figures.
/// </summary>
public sealed class CityRenderMode : IBenchMode
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 30;

    public string Name => "render-city";

    public int Run(string[] args)
    {
        // A missing or unreadable number falls back to its default without a message.
        int buildings = args.Length > 0 && int.TryParse(args[0], out int b) ? b : 2000;
        int figures = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 100;
        int frames = args.Length > 2 && int.TryParse(args[2], out int n) ? n : 300;
        string? pictures = args.Length > 3 ? args[3] : null;

        // The renderer, shader and mesh uploads need a graphics context, so the window comes
        // first. A failed open returns before the try, and CloseWindow is not called.
        if (!BenchWindow.Open(Name)) return 1;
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

            double ours = 0, rawObjects = 0, rawMerged = 0, rawFlushed = 0;
            long oursAlloc = 0;
            for (int round = 0; round < 2; round++)
            {
                var (fps, alloc) = MeasureOurs(game, frames);
                ours = Math.Max(ours, fps);
                // The first round must be taken as it is: the starting 0 would win every Min.
                oursAlloc = round == 0 ? alloc : Math.Min(oursAlloc, alloc);
                rawObjects = Math.Max(rawObjects, MeasureRaw(raw, frames, merged: false));
                rawMerged = Math.Max(rawMerged, MeasureRaw(raw, frames, merged: true));
                rawFlushed = Math.Max(rawFlushed, MeasureRaw(raw, frames, merged: true, flush: true));
            }
            if (pictures is not null) SavePictures(game, raw, pictures);
            // These are the figures of the last frame the engine drew, which is the picture frame
            // if one was saved.
            var s = renderer.Stats;
            Console.WriteLine($"ours:              {ours,7:F1} fps  ({s.DrawCalls} draw calls: {s.VisibleBatches}/{s.StaticBatches} batches, {s.VisibleRenderers} renderers; {s.Triangles} triangles; {oursAlloc / (double)frames:F0} B allocated per frame)");
            // DrawCalls holds the count of the latest Draw only, so each variant is drawn once
            // more, untimed, before its line is printed.
            raw.Draw(0f, merged: false);
            Console.WriteLine($"raw, per object:   {rawObjects,7:F1} fps  ({raw.DrawCalls} draw calls)  ours/raw = {ours / rawObjects:F2}");
            raw.Draw(0f, merged: true);
            Console.WriteLine($"raw, pre-merged:   {rawMerged,7:F1} fps  ({raw.DrawCalls} draw calls)  ours/raw = {ours / rawMerged:F2}");
            Console.WriteLine($"raw, pre-merged and flushed: {rawFlushed,7:F1} fps  ours/raw = {ours / rawFlushed:F2}");
            double best = Math.Max(rawFlushed, Math.Max(rawObjects, rawMerged));
            // The ratio is raw over ours: 115 fps raw against 100 fps ours gives 1.15, just on
            // target. The verdict is only printed and does not change the exit code.
            Console.WriteLine($"best raw / ours = {best / ours:F2} (target <= 1.15); ours >= 60 fps: {(ours >= 60 ? "yes" : "no")}");
            game.Renderer = null;
            return 0;
        }
        finally
        {
            // The using variables are disposed on leaving the try block, before this runs, so
            // graphics resources are released while the window still exists.
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame of each way as a PNG, to see that both draw the same city.</summary>
    private void SavePictures(GameInstance game, RawCityDrawer raw, string folder)
    {
        Directory.CreateDirectory(folder);
        BenchWindow.Save(() => game.Tick(FrameSeconds), Path.Combine(folder, "city-ours.png"));
        // The game's camera advanced one step inside the tick, so the raw clock must advance too
        // before drawing the same moment.
        _seconds += FrameSeconds;
        BenchWindow.Save(() => raw.Draw(_seconds, merged: true), Path.Combine(folder, "city-raw.png"));
    }

    private (double Fps, long Allocated) MeasureOurs(GameInstance game, int frames)
    {
        for (int i = 0; i < WarmupFrames; i++) Frame(game);
        // Warm-up frames have added to this total as well, so it is cleared once they are done.
        _tickSeconds = 0;
        // Counts allocations of this thread only; work on other threads is not seen.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame(game);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"  ours: {_tickSeconds / frames * 1000:F2} ms of {seconds / frames * 1000:F2} ms a frame in the game's tick (update + submit), the rest in the swap");
        return (frames / seconds, allocated);
    }

    private double _tickSeconds;

    private void Frame(GameInstance game)
    {
        Raylib.BeginDrawing();
        long t = Stopwatch.GetTimestamp();
        game.Tick(FrameSeconds);
        // Only the tick is timed here; EndDrawing, with the buffer swap, shows up in the overall
        // time alone.
        _tickSeconds += Stopwatch.GetElapsedTime(t).TotalSeconds;
        Raylib.EndDrawing();
        _seconds += FrameSeconds;
    }

    private float _seconds;

    private double MeasureRaw(RawCityDrawer raw, int frames, bool merged, bool flush = false)
    {
        // Works on a copy, so the raw variants of a round start at the same moment and see the
        // same views. The engine's next round continues from that moment too and covers the same
        // stretch.
        float t = _seconds;
        for (int i = 0; i < WarmupFrames; i++) RawFrame(raw, t += FrameSeconds, merged, flush);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) RawFrame(raw, t += FrameSeconds, merged, flush);
        return frames / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static void RawFrame(RawCityDrawer raw, float seconds, bool merged, bool flush)
    {
        Raylib.BeginDrawing();
        raw.Draw(seconds, merged, flush);
        Raylib.EndDrawing();
    }
}
