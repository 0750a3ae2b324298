using Raylib_cs;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Engine.Desktop.Ui;
using Overrun.Engine.Logging;

namespace Overrun.Bench;

/// <summary>The 1280×720 window the drawing modes draw in, without vsync so frames are measured, not waited for.</summary>
internal static class BenchWindow
{
    /// <summary>Opens the window; false, with the reason on the error stream, when there is no display to open it on.</summary>
    public static bool Open(string mode)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{mode}: {problem}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, "Overrun bench");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine($"{mode}: no window (run under xvfb-run)");
        return false;
    }

    /// <summary>Draws one more frame and saves it as a PNG.</summary>
    public static void Save(Action frame, string path)
    {
        Raylib.BeginDrawing();
        frame();
        Capture(path);
        Raylib.EndDrawing();
    }

    /// <summary>Saves what the frame drew so far, the 2D batch (overlay, screen UI) flushed first, as a PNG.</summary>
    public static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>The screen UI as the game's window draws it (the HUD's labels and bars).</summary>
    public static UiPainter Ui(GameLog log) => new(Path.Combine(AppContext.BaseDirectory, "assets"), log);
}
