using Overrun.Cli;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Engine.Display;
using Overrun.Engine.Hosting;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Storage;
using Overrun.Game.Ads.Config;
using Overrun.Game.Bootstrap;
using Overrun.Logging;

namespace Overrun;

/// <summary>
/// Runs the game from a command line: options, data folder and its lock, log, the game itself, configuration,
/// then the desktop or the headless host. Exit codes: 0 done, 1 the game failed, 2 a bad command line or a data
/// folder that another running game holds.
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
    private readonly Func<string>? _userProfile;
    private readonly Action<GameInstance> _install;

    /// <param name="install">Installs the game into a fresh instance; the real game unless a test brings its own.</param>
    /// <param name="userProfile">The account's home folder when HOME names none; the system's unless a test brings its own.</param>
    public Launcher(TextWriter output, TextWriter errors, Func<string, string?>? environment = null, Action<GameInstance>? install = null,
        Func<string>? userProfile = null)
    {
        _out = output;
        _err = errors;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _userProfile = userProfile;
        _install = install ?? OverrunGame.Install;
    }

    public int Run(IReadOnlyList<string> args)
    {
        LaunchOptions options;
        DataFolderChoice folder;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                _out.WriteLine(CommandLineParser.Usage);
                return ExitOk;
            }
            LaunchChecks.Files(options);
            folder = DataFolderChoice.For(options, _environment, _userProfile);
        }
        catch (CommandLineError e)
        {
            _err.WriteLine($"Overrun: {e.Message} (see --help)");
            return ExitBadArguments;
        }

        // Headless runs stay quiet on the console apart from warnings; the log file always gets everything.
        var console = new ConsoleLogSink(_out, _err, options.Headless ? LogLevel.Warning : LogLevel.Info);

        // The lock comes before anything is written in the folder, the log included: a second game must not touch the first one's files.
        FolderLock? folderLock = null;
        if (folder.Path is not null)
        {
            FolderLockAttempt attempt = FolderLock.TryAcquire(folder.Path, DataFolder.LockFileName);
            if (attempt.HeldElsewhere)
            {
                _err.WriteLine($"Overrun: another Overrun is running on the data folder {LogText.Escape(folder.Path)}; close it first"
                    + (options.Headless ? ", or give this run a folder of its own with --data-dir DIR" : ""));
                return ExitBadArguments;
            }
            if (attempt.Problem is not null) console.Write(LogLevel.Warning, $"Overrun: cannot lock the data folder {folder.Path} ({attempt.Problem})");
            folderLock = attempt.Lock;
        }

        using (folderLock)
        {
            using FileLogSink? file = folder.Path is null ? null : new FileLogSink(Path.Combine(folder.Path, DataFolder.LogFileName));
            if (file is { IsWriting: false }) console.Write(LogLevel.Warning, $"Overrun: cannot write the log file {file.Path}; logging to the console only");
            int seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount);
            GameInstance game;
            try
            {
                game = new GameInstance(new GameInstanceOptions
                {
                    Seed = seed,
                    SettingsPath = folder.Path is null ? null : Path.Combine(folder.Path, DataFolder.SettingsFileName),
                    DataFolder = folder.Path,
                    FileOwner = folderLock?.Owner,
                    LogSinks = file is null ? [console] : [console, file],
                });
            }
            catch (Exception e)
            {
                console.Write(LogLevel.Error, $"Overrun: could not start: {e.GetType().Name}: {e.Message}");
                return ExitFailed;
            }
            using (game)
            {
                if (folder.NoSavingReason is not null) game.Settings.DisableSaving(folder.NoSavingReason, folder.Detail);
                using var signals = QuitSignals.Listen(game);
                return RunGame(game, options, folder.Path, seed);
            }
        }
    }

    private int RunGame(GameInstance game, LaunchOptions options, string? dataDir, int seed)
    {
        try
        {
            var adsSection = new AdsConfigSection();
            GameConfig config = Configure(game, options, dataDir, adsSection);
            if (!options.Headless && DisplayProbe.Problem() is string noWindow)
            {
                // Before the scene is built: there is nothing to show it on.
                game.Log.Error($"Overrun: the window could not be opened: {noWindow}");
                return ExitFailed;
            }
            DesktopPlatform.Register(game, adsSection.Config, options.Headless, seed, _environment);
            // The game reads its own settings (volumes, the window it wants) as it installs; the configuration is their default.
            _install(game);
            // The configured volume holds until the game's own settings, which start from it, take over in the first frame.
            if (game.FindSystem<AudioSystem>() is AudioSystem audio) audio.MasterVolume = config.AudioVolume;
            int first = options.Scene ?? OverrunGame.FirstScene(options.Headless);
            if (game.Scenes.Has(first)) game.Scenes.LoadNow(first);
            else game.Log.Warning("Overrun: the city arrives later; this build has no game scene yet");

            if (options.Headless)
            {
                int frames = options.Frames ?? DefaultHeadlessFrames;
                float dt = options.FrameSeconds ?? DefaultFrameSeconds;
                return new HeadlessHost(game, dt).Run(frames);
            }

            // The window the game's settings ask for, unless the command line says otherwise for this launch.
            DisplaySettings? wanted = DisplayState.Of(game).Requested;
            var desktop = new DesktopOptions
            {
                Width = options.Width ?? wanted?.Width ?? config.WindowWidth,
                Height = options.Height ?? wanted?.Height ?? config.WindowHeight,
                Fullscreen = options.Fullscreen || (wanted is null ? config.Fullscreen : wanted.Mode == WindowMode.Borderless),
                VSync = wanted?.VSync ?? true,
                ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                ScreenshotAfterFrames = options.ScreenshotPath is null ? 0 : options.Frames ?? DefaultScreenshotFrames,
                ScreenshotFolder = dataDir is null ? null : Path.Combine(dataDir, "screenshots"),
            };
            return new DesktopHost(desktop).Run(game);
        }
        catch (Exception e)
        {
            long frame = game.Clock.FrameCount;
            game.Log.Error($"Overrun: stopped by an error in frame {frame}: {e.GetType().Name}: {e.Message}");
            foreach (string line in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                game.Log.Debug(line);
            game.Log.Error(ShutDownAfterError(game));
            return ExitFailed;
        }
    }

    /// <summary>Runs the quit save after a failure (unless the host did already) and says truthfully what became of the progress.</summary>
    private static string ShutDownAfterError(GameInstance game)
    {
        try
        {
            game.Shutdown();
        }
        catch (Exception e)
        {
            game.Log.Error($"Overrun: the quit hooks failed too: {e.GetType().Name}: {e.Message}");
        }
        var store = game.Settings;
        if (store.SavingOff) return $"Overrun: the settings were not saved: {store.SaveProblem}";
        if (store.IsDirty) return $"Overrun: the settings could not be saved ({store.SaveProblem}); the last complete save is kept";
        return store.SaveCount > 0 ? "Overrun: the settings were saved" : "Overrun: nothing was left to save; the last save holds everything";
    }

    /// <summary>
    /// The configuration file, then the command line over it; registered for the game to read. The engine reads its
    /// own entries and hands the game's (adverts, language, store page) to <paramref name="gameSection"/>.
    /// </summary>
    private static GameConfig Configure(GameInstance game, LaunchOptions options, string? dataDir, AdsConfigSection gameSection)
    {
        string? path = options.ConfigPath ?? (dataDir is null ? null : Path.Combine(dataDir, DataFolder.ConfigFileName));
        GameConfig config = path is null ? new GameConfig() : GameConfigFile.Load(path, game.Log, [gameSection]);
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
