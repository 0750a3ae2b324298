using Overrun.Cli;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Engine.Hosting;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Game.Bootstrap;
using Overrun.Logging;

namespace Overrun;

/// <summary>
/// Runs the game from a command line: options, data folder, log, configuration, the game itself, then the
/// desktop or the headless host. Exit codes: 0 done, 1 the game failed, 2 a bad command line.
/// </summary>
public sealed class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;

    private const int DefaultHeadlessFrames = 600;
    private const float DefaultFrameSeconds = 1f / 60f;
    private const int DefaultScreenshotFrames = 30;

    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly Func<string, string?> _environment;
    private readonly Action<GameInstance> _install;

    /// <param name="install">Installs the game into a fresh instance; the real game unless a test brings its own.</param>
    public Launcher(TextWriter output, TextWriter errors, Func<string, string?>? environment = null, Action<GameInstance>? install = null)
    {
        _out = output;
        _err = errors;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _install = install ?? OverrunGame.Install;
    }

    public int Run(IReadOnlyList<string> args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                _out.WriteLine(CommandLineParser.Usage);
                return ExitOk;
            }
            CheckFiles(options);
        }
        catch (CommandLineError e)
        {
            _err.WriteLine($"Overrun: {e.Message} (see --help)");
            return ExitBadArguments;
        }

        string dataDir = options.DataDir is not null ? Path.GetFullPath(options.DataDir) : DataFolder.Resolve(_environment);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (options.DataDir is not null)
            {
                _err.WriteLine($"Overrun: --data-dir: cannot use {dataDir} ({e.Message}) (see --help)");
                return ExitBadArguments;
            }
            _err.WriteLine($"Overrun: cannot create the data folder {dataDir} ({e.Message}); progress will not be kept");
        }

        // Headless runs stay quiet on the console apart from warnings; the log file always gets everything.
        var console = new ConsoleLogSink(_out, _err, options.Headless ? LogLevel.Warning : LogLevel.Info);
        string logPath = Path.Combine(dataDir, DataFolder.LogFileName);
        using var file = new FileLogSink(logPath);
        if (file.FilePath is null) console.Write(LogLevel.Warning, $"Overrun: cannot write the log file {logPath}; logging to the console only");
        using var game = new GameInstance(new GameInstanceOptions
        {
            Seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount),
            SettingsPath = Path.Combine(dataDir, DataFolder.SettingsFileName),
            LogSinks = [console, file],
        });
        return RunGame(game, options, dataDir);
    }

    private static void CheckFiles(LaunchOptions o)
    {
        if (o.ConfigPath is not null && !File.Exists(o.ConfigPath)) throw new CommandLineError($"--config: there is no file {o.ConfigPath}");
        if (o.ScreenshotPath is not null)
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(o.ScreenshotPath));
            if (dir is not null && !Directory.Exists(dir)) throw new CommandLineError($"--screenshot: there is no folder {dir}");
        }
    }

    private int RunGame(GameInstance game, LaunchOptions options, string dataDir)
    {
        try
        {
            GameConfig config = Configure(game, options, dataDir);
            _install(game);
            int first = options.Scene ?? OverrunGame.FirstScene(options.Headless);
            if (game.Scenes.Has(first)) game.Scenes.LoadNow(first);
            else game.Log.Warning("Overrun: the city arrives later; this build has no game scene yet");

            if (options.Headless)
            {
                int frames = options.Frames ?? DefaultHeadlessFrames;
                float dt = options.FrameSeconds ?? DefaultFrameSeconds;
                return new HeadlessHost(game, dt).Run(frames);
            }

            var desktop = new DesktopOptions
            {
                Width = config.WindowWidth,
                Height = config.WindowHeight,
                Fullscreen = config.Fullscreen,
                ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                ScreenshotAfterFrames = options.ScreenshotPath is null ? 0 : options.Frames ?? DefaultScreenshotFrames,
                ScreenshotFolder = Path.Combine(dataDir, "screenshots"),
            };
            return new DesktopHost(desktop).Run(game);
        }
        catch (Exception e)
        {
            long frame = game.Clock.FrameCount;
            game.Log.Error($"Overrun: stopped by an error in frame {frame}: {e.GetType().Name}: {e.Message}");
            foreach (string line in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                game.Log.Debug(line);
            game.Shutdown();
            game.Log.Error(game.Settings.IsDirty
                ? "Overrun: the settings could not be saved; the last complete save is kept"
                : "Overrun: the settings were saved");
            return ExitFailed;
        }
    }

    /// <summary>The configuration file, then the command line over it; registered for the game to read.</summary>
    private static GameConfig Configure(GameInstance game, LaunchOptions options, string dataDir)
    {
        string path = options.ConfigPath ?? Path.Combine(dataDir, DataFolder.ConfigFileName);
        GameConfig config = GameConfigFile.Load(path, game.Log);
        config = config with
        {
            WindowWidth = options.Width ?? config.WindowWidth,
            WindowHeight = options.Height ?? config.WindowHeight,
            Fullscreen = options.Fullscreen || config.Fullscreen,
        };
        game.Services.Add(config);
        game.Screen.Width = config.WindowWidth;
        game.Screen.Height = config.WindowHeight;
        return config;
    }
}
