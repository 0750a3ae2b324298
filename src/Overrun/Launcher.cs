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
using Overrun.Proof;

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
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                _out.WriteLine(CommandLineParser.Usage);
                return ExitOk;
            }
        }
        catch (CommandLineError e)
        {
            return BadArguments(e);
        }
        return ProofRuns.Run(this, options, _out, _err) ?? Launch(options);
    }

    internal int BadArguments(CommandLineError e)
    {
        _err.WriteLine($"Overrun: {e.Message} (see --help)");
        return ExitBadArguments;
    }

    /// <summary>Launches the game as the options say; <paramref name="session"/> drives its frames when given, <paramref name="recording"/> records them (from --record when not given).</summary>
    internal int Launch(LaunchOptions options, PlaySession? session = null, ReplayRecording? recording = null)
    {
        DataFolderChoice folder;
        try
        {
            LaunchChecks.Files(options);
            folder = DataFolderChoice.For(options, _environment, _userProfile);
        }
        catch (CommandLineError e)
        {
            return BadArguments(e);
        }
        recording ??= options.RecordPath is null ? null : new ReplayRecording(Path.GetFullPath(options.RecordPath));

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
            recording?.CaptureFiles(folder.Path, options.ConfigPath);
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
                return RunGame(game, options, folder.Path, session, recording);
            }
        }
    }

    private int RunGame(GameInstance game, LaunchOptions options, string? dataDir, PlaySession? session, ReplayRecording? recording)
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
            bool advertsCloseThemselves = session?.AdvertsCloseThemselves ?? options.Headless;
            GamePlatform.Register(game, DesktopPlatform.For(game.Log, options.Headless, _environment, advertsCloseThemselves), adsSection.Config);
            session?.Prepare(game);
            // The game reads its own settings (volumes, the window it wants) as it installs; the configuration is their default.
            _install(game);
            session?.Installed(game);
            // The configured volume holds until the game's own settings, which start from it, take over in the first frame.
            if (game.FindSystem<AudioSystem>() is AudioSystem audio) audio.MasterVolume = config.AudioVolume;
            int first = options.Scene ?? OverrunGame.FirstScene(options.Headless);
            recording?.Attach(game, game.Seed, first, advertsCloseThemselves, window: !options.Headless);
            if (game.Scenes.Has(first)) game.Scenes.LoadNow(first);
            else game.Log.Warning($"Overrun: no scene {first} is registered; the run has nothing to play");

            IFrameScript? script = session?.Script(game);
            if (options.Headless)
            {
                int frames = options.Frames ?? DefaultHeadlessFrames;
                float dt = options.FrameSeconds ?? DefaultFrameSeconds;
                int done = script is null ? new HeadlessHost(game, dt).Run(frames) : new HeadlessHost(game).Run(script);
                return Finished(game, AfterRun(game, done, headless: true), null, session, recording);
            }

            // The window the game's settings ask for, unless the command line says otherwise for this launch.
            DisplaySettings? wanted = DisplayState.Of(game).Requested;
            var desktop = new DesktopOptions
            {
                Width = options.Width ?? wanted?.Width ?? config.WindowWidth,
                Height = options.Height ?? wanted?.Height ?? config.WindowHeight,
                Fullscreen = options.Fullscreen ?? (wanted is null ? config.Fullscreen : wanted.Mode == WindowMode.Borderless),
                VSync = session?.VSync ?? wanted?.VSync ?? true,
                ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                ScreenshotAfterFrames = options.ScreenshotPath is null ? 0 : options.Frames ?? DefaultScreenshotFrames,
                ScreenshotFolder = dataDir is null ? null : Path.Combine(dataDir, DataFolder.ScreenshotsFolderName),
                Script = script,
                Samples = session?.Samples,
            };
            return Finished(game, AfterRun(game, new DesktopHost(desktop).Run(game), headless: false), null, session, recording);
        }
        catch (Exception e)
        {
            long frame = game.Clock.FrameCount;
            game.Log.Error($"Overrun: stopped by an error in frame {frame}: {e.GetType().Name}: {e.Message}");
            foreach (string line in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                game.Log.Debug(line);
            game.Log.Error(ShutDownAfterError(game));
            return Finished(game, ExitFailed, e, session, recording);
        }
    }

    /// <summary>The run is over: the recording is written and the session has its say on the exit code.</summary>
    private int Finished(GameInstance game, int exitCode, Exception? error, PlaySession? session, ReplayRecording? recording)
    {
        recording?.Save(game, error, _out, _err);
        return session?.Finish(game, exitCode, error) ?? exitCode;
    }


    /// <summary>
    /// The host has shut the game down. A last save that failed there gets one line, and fails a headless run: a bot
    /// or a script must not take lost progress for a good run. (Asked again, the game only tries that save once more.)
    /// </summary>
    private static int AfterRun(GameInstance game, int exitCode, bool headless)
    {
        if (game.Shutdown() != SaveOutcome.Failed) return exitCode;
        game.Log.Error(LastSaveFailed(game.Settings));
        return headless ? ExitFailed : exitCode;
    }

    private static string LastSaveFailed(SettingsStore store) => $"Overrun: progress since the last save could not be written: {store.SaveError}";

    /// <summary>Runs the quit save after a failure (unless the host did already) and says truthfully what became of the progress.</summary>
    private static string ShutDownAfterError(GameInstance game)
    {
        SaveOutcome saved;
        try
        {
            saved = game.Shutdown();
        }
        catch (Exception e)
        {
            game.Log.Error($"Overrun: the quit hooks failed too: {e.GetType().Name}: {e.Message}");
            // The hooks have had their one run: this is the last save alone.
            saved = game.Shutdown();
        }
        var store = game.Settings;
        return saved switch
        {
            SaveOutcome.SavingOff => $"Overrun: the settings were not saved: {store.SaveProblem}",
            SaveOutcome.Failed => LastSaveFailed(store),
            _ => store.SaveCount > 0 ? "Overrun: the settings were saved" : "Overrun: nothing was left to save; the last save holds everything",
        };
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
            Fullscreen = options.Fullscreen ?? config.Fullscreen,
        };
        game.Services.Add(config);
        game.Screen.Width = config.WindowWidth;
        game.Screen.Height = config.WindowHeight;
        return config;
    }
}
