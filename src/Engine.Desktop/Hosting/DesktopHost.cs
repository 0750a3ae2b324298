using System.Diagnostics;
using Raylib_cs;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Diagnostics;
using Overrun.Engine.Desktop.Audio;
using Overrun.Engine.Desktop.Diagnostics;
using Overrun.Engine.Desktop.Input;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Desktop.Ui;
using Overrun.Engine.Display;
using Overrun.Engine.Input;

namespace Overrun.Engine.Desktop.Hosting;

/// <summary>
/// Runs a game instance in a native window until the player closes it: F11 or Alt+Enter toggles borderless
/// fullscreen, F3 the debug panel and the debug lines, F12 saves a screenshot and says so on screen. Escape belongs to
/// the game (pause), never closes. The game's display requests (mode, size, vsync) are carried out between frames.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Frame time used when rendering a fixed number of frames for a screenshot, so the picture repeats.</summary>
    public const float ScreenshotFrameSeconds = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly FrameTimings _timings = new();
    private readonly DebugOverlay _debug = new();
    private readonly RaylibInputSource _input = new();
    private readonly StrayScreenshots _strays = new();
    private readonly DesktopDisplay _display = new();
    private readonly ScreenshotNotice _screenshotNotice = new();
    private UiPainter? _ui;

    public DesktopHost(DesktopOptions options) => _options = options;

    public FrameTimings Timings => _timings;

    /// <summary>Opens the window, runs frames until it closes, saves the settings store. Returns the process exit code.</summary>
    public int Run(GameInstance game)
    {
        string? problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            game.Log.Error($"the window could not be opened: {problem}");
            game.Shutdown();
            return 1;
        }

        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        _strays.OpenFromScratchFolder(() => Raylib.InitWindow(Math.Max(_options.Width, 1), Math.Max(_options.Height, 1), _options.Title));
        if (!Raylib.IsWindowReady())
        {
            _strays.Dispose();
            game.Log.Error("the window could not be opened");
            game.Shutdown();
            return 1;
        }

        var renderer = new RaylibRenderer();
        var profiler = new StopwatchProfiler();
        var ui = new UiPainter(_options.AssetsFolder, game.Log);
        RaylibAudioDevice? audio = null;
        AudioSystem? audioSystem = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            Image icon = WindowIcon.Create();
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            if (!renderer.ShaderReady) game.Log.Error("the lit shader did not compile; drawing unlit");

            // The sound device needs the window's context; without one it stays silent and says so once.
            audio = new RaylibAudioDevice(game.Log);
            audioSystem = game.FindSystem<AudioSystem>();
            if (audioSystem is null) game.AddSystem(audioSystem = new AudioSystem(audio));
            else audioSystem.UseDevice(audio);
            renderer.ScreenPainter = ui;
            _ui = ui;
            _display.Opened(DisplayState.Of(game), _options);

            game.Renderer = renderer;
            game.InputSource = _options.Script?.Input ?? _input;
            game.Profiler = profiler;
            return Loop(game, renderer);
        }
        finally
        {
            game.Shutdown();
            game.Renderer = null;
            game.InputSource = null;
            game.Profiler = null;
            _ui = null;
            audioSystem?.UseDevice(new NullAudioDevice());
            audio?.Dispose();
            ui.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            _strays.Dispose();
        }
    }

    private int Loop(GameInstance game, RaylibRenderer renderer)
    {
        int screenshotFrames = _options.ScreenshotAfterFrames;
        bool screenshotRun = screenshotFrames > 0;
        int frames = 0;
        long last = Stopwatch.GetTimestamp();
        var script = _options.Script;
        while (!Raylib.WindowShouldClose() && !game.QuitRequested)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            game.Screen.Width = width;
            game.Screen.Height = height;
            float dt = screenshotRun ? ScreenshotFrameSeconds : Raylib.GetFrameTime();
            if (script is not null)
            {
                if (!script.NextFrame(game.Screen, out dt)) break;
                // A replay's screen size is the one it was recorded at: the window follows it.
                if (game.Screen.Width != width || game.Screen.Height != height) Raylib.SetWindowSize(game.Screen.Width, game.Screen.Height);
            }

            long tickStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            game.Tick(dt);
            double tick = Stopwatch.GetElapsedTime(tickStart).TotalSeconds;
            HandleWindowKeys(game);
            _display.Follow(DisplayState.Of(game));
            _debug.Draw(game, _timings, renderer.Stats);
            frames++;

            if (screenshotRun && frames >= screenshotFrames)
            {
                string path = _options.ScreenshotPath ?? Path.Combine(Environment.CurrentDirectory, "screenshot.png");
                bool ok = ScreenshotWriter.Write(path, game.Log);
                Raylib.EndDrawing();
                return ok ? 0 : 1;
            }
            if (!screenshotRun && game.Input.WasPressed(Key.F12))
            {
                string shot = ScreenshotWriter.NextPath(ScreenshotFolder());
                if (ScreenshotWriter.Write(shot, game.Log)) _screenshotNotice.Saved(shot);
                else _screenshotNotice.Failed();
                _strays.Remove();
            }
            // After the picture was taken, so the sign never shows in it.
            if (_ui is not null) _screenshotNotice.Draw(_ui.Fonts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetFrameTime());

            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            double frameSeconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds, presentSeconds = Stopwatch.GetElapsedTime(presentStart, now).TotalSeconds;
            _timings.Add(frameSeconds, tick, FixedStepSeconds(game), renderer.Stats.RenderSeconds, presentSeconds);
            _options.Samples?.Add(frameSeconds, tick, FixedStepSeconds(game), renderer.Stats.RenderSeconds, presentSeconds,
                GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            last = now;
        }
        return 0;
    }

    private static double FixedStepSeconds(GameInstance game) => game.Profiler is StopwatchProfiler p ? p.FixedStepSeconds : 0;

    /// <summary>Window keys, read from the frame's input so that a tap shorter than a frame still counts.</summary>
    private void HandleWindowKeys(GameInstance game)
    {
        var input = game.Input;
        if (input.WasPressed(Key.F11) || _input.WindowEnterPressed) Raylib.ToggleBorderlessWindowed();
        if (input.WasPressed(Key.F3))
        {
            _debug.Visible = !_debug.Visible;
            DebugLines.Of(game).Enabled = _debug.Visible;
        }
    }

    private string ScreenshotFolder()
    {
        if (!string.IsNullOrWhiteSpace(_options.ScreenshotFolder)) return _options.ScreenshotFolder!;
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return Path.Combine(string.IsNullOrEmpty(pictures) ? Environment.CurrentDirectory : pictures, "Overrun");
    }
}
