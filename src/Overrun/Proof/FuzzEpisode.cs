using System.Globalization;
using Overrun.Cli;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Logging;
using Overrun.Engine.Platform;
using Overrun.Engine.Randomness;
using Overrun.Engine.Settings;
using Overrun.Game.Autoplay;
using Overrun.Game.Progress;
using Overrun.Game.Screens;

namespace Overrun.Proof;

/// <summary>
/// One run of the fuzz: a folder of its own with a store drawn for the screen it aims at, a language and a local
/// date drawn too, adverts that wait for CLOSE as in the window, then the bot towards the screen and the random
/// input, recorded. On a failure the recording is written as a replay, to the folder the fuzz was started in.
/// </summary>
internal sealed class FuzzEpisode : PlaySession
{
    private const int GuideBudget = 6_000;

    private readonly int _seed;
    private readonly int _run;
    private readonly ScreenKind _aim;
    private readonly int _frames;
    private readonly string _failures;
    private readonly GameRandom _dice;
    private readonly ReplayRecording _recording = new(path: null);
    private CheckedScript? _checked;

    public FuzzEpisode(int seed, int run, ScreenKind aim, int frames, string failures)
    {
        (_seed, _run, _aim, _frames, _failures) = (seed, run, aim, frames, failures);
        GameSeed = unchecked(seed * 1_000_003 + run * 7_919 + 17);
        _dice = new GameRandom(GameSeed);
    }

    /// <summary>The seed of this run's game.</summary>
    public int GameSeed { get; }

    public FuzzScript? Fuzz { get; private set; }

    /// <summary>The line that says what failed and how to see it again; null while nothing failed.</summary>
    public string? Failure { get; private set; }

    public int Run(Launcher launcher, LaunchOptions options)
    {
        string folder = Directory.CreateTempSubdirectory("overrun-fuzz-").FullName;
        try
        {
            WriteStore(Path.Combine(folder, DataFolder.SettingsFileName));
            var runOptions = options with
            {
                Fuzz = false,
                Headless = true,
                Seed = GameSeed,
                Scene = _aim switch { ScreenKind.Start => SceneList.StartScreen, ScreenKind.Loading => SceneList.Loading, _ => SceneList.Game },
                DataDir = folder,
            };
            return launcher.Launch(runOptions, this, _recording);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Nobody is there to close an advert in the window either: the random input has to.</summary>
    public override bool? AdvertsCloseThemselves => false;

    public override void Prepare(GameInstance game)
    {
        game.Services.Add<ISystemLanguage>(new FixedSystemLanguage(_dice.Value < 0.3f ? "ru" : "en"));
        game.Services.Add<ILocalClock>(new FixedLocalClock(new DateTime(2024, 1, 1).AddDays(_dice.Range(0, 1100)).AddMinutes(_dice.Range(0, 1440))));
    }

    public override IFrameScript Script(GameInstance game)
    {
        Fuzz = new FuzzScript(game, _aim, _frames, GuideBudget, GameSeed);
        return _checked = new CheckedScript(game, Fuzz);
    }

    public override int Finish(GameInstance game, int exitCode, Exception? error)
    {
        string? what = error is not null
            ? $"{error.GetType().Name}: {error.Message}"
            : _checked is not null && !_checked.CheckLast() ? _checked.Failure : null;
        if (what is null) return exitCode;
        long frame = error is not null ? game.Clock.FrameCount : _checked!.FailedFrame;
        string file = Path.Combine(_failures, string.Create(CultureInfo.InvariantCulture, $"fuzz-failure-seed{_seed}-run{_run}.replay"));
        string saved;
        try
        {
            _recording.Recorder?.Save(file, ReplayRecording.EndOf(game, error), game.FileOwner);
            saved = $"see it again: Overrun --replay {file}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saved = $"the replay could not be written ({e.Message}); the same seed and frames run it again";
        }
        Failure = LogText.Escape(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: FAILED: seed {_seed}, run {_run} (aimed at {_aim}, game seed {GameSeed}), frame {frame}: {what}; {saved}"));
        return Launcher.ExitFailed;
    }

    /// <summary>A store the aim needs (no crystals, so a shop press leads to the video offer), else half the time one drawn at random.</summary>
    private void WriteStore(string path)
    {
        var store = new SettingsStore(path, new GameLog());
        switch (_aim)
        {
            case ScreenKind.Advert:
                store.SetFloat(SettingsKeys.Crystal, 0f);
                break;
            default:
                if (_dice.Value < 0.5f) break;
                store.SetFloat(SettingsKeys.Money, _dice.Range(0, 100_000));
                store.SetFloat(SettingsKeys.Crystal, _dice.Range(0, 100));
                store.SetFloat(SettingsKeys.EngineLevel, _dice.Range(0, 4));
                store.SetFloat(SettingsKeys.TransLevel, _dice.Range(0, 4));
                store.SetFloat(SettingsKeys.WheelLevel, _dice.Range(0, 3));
                store.SetFloat(SettingsKeys.KilledZombies, _dice.Range(0, 10_000));
                break;
        }
        store.SaveIfDirty();
    }
}
