/*
 * Runs the launcher in this process with given arguments and checks its exit code, its lines on
 * the error output, and the files it leaves in the data folder. The output writers and the
 * environment lookup are passed in, so a run sees a temporary home instead of the user's. Launch
 * also hands over a callback that registers scenes and keeps the game in _game, which lets tests
 * inspect its clock, services and settings after the run. Small behaviours count frames, throw or
 * block the save to bring about each ending.
 */
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Platform;
using Overrun.Engine.Settings;
using Overrun.Game.Ads;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.Networks;
using Overrun.Game.Bootstrap;
using Overrun.Game.Screens;

namespace Overrun.Tests;

/// <summary>
/// The test framework makes a new instance for each test case, so the folder, both writers and
/// _game start fresh every time. Within one test they are shared by all its launches.
/// </summary>
public sealed class LauncherTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "overrun-cli-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    /// <summary>
    /// Stays null until the launcher calls the install callback, so a null here after a run shows
    /// that no game was set up.
    /// </summary>
    private GameInstance? _game;

    public LauncherTests() => Directory.CreateDirectory(_home);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so a folder that
        // cannot be deleted is left behind.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(_home, "Overrun");

    /// <summary>
    /// Split anew at each use from all that was written so far, so after two launches it holds the
    /// lines of both.
    /// </summary>
    private string[] ErrLines => _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Runs the launcher with the user's data folder under a temporary XDG_DATA_HOME and <paramref name="install"/> as the game.</summary>
    private int Launch(Action<GameInstance>? install, params string[] args) => Launch(install, new Dictionary<string, string>(), args);

    /// <summary>
    /// Variables other than XDG_DATA_HOME come from the dictionary, and one that is missing there
    /// reads as null. The locale or home of the machine running the tests therefore has no effect.
    /// </summary>
    private int Launch(Action<GameInstance>? install, Dictionary<string, string> environment, params string[] args)
    {
        // The callback is passed even when install is null. Such a run has no scenes at all,
        // unlike a Launcher built without a callback, which runs the real game.
        var launcher = new Launcher(_out, _err, v => v == "XDG_DATA_HOME" ? _home : environment.GetValueOrDefault(v), g =>
        {
            _game = g;
            install?.Invoke(g);
        });
        return launcher.Run(args);
    }

    /// <summary>A game scene whose one behaviour counts frames into the settings store, and throws at frame <paramref name="throwAt"/>.</summary>
    private static Action<GameInstance> CountingGame(int throwAt = -1) => g =>
        g.Scenes.Register(SceneList.Game, "game", s => s.Create("counter").AddComponent(new FrameCounter(throwAt)));

    /// <summary>
    /// With throwAt at -1 it never throws, since the count is 1 by the time it is first compared.
    /// With writes off it leaves the store unchanged, so there is nothing to save.
    /// </summary>
    private sealed class FrameCounter(int throwAt, bool writes = true) : Behaviour
    {
        private int _frames;

        protected override void OnFrame()
        {
            _frames++;
            if (writes)
            {
                Game.Settings.SetFloat("frames", _frames);
                // Storing a random draw makes the effect of the seed visible from outside the run.
                Game.Settings.SetFloat("last_random", Game.Random.Range(0, 1_000_000));
            }
            // Thrown after the writes, so the store already holds the number of the failing frame.
            if (_frames == throwAt) throw new InvalidOperationException("the zombie fell through the floor");
        }
    }

    /// <summary>
    /// Opens the file again with a store of its own, so the answer is what reached the disk and not
    /// what the game held in memory. A missing key gives -1, which no frame count can be.
    /// </summary>
    private float Stored(string key) => new SettingsStore(Path.Combine(DataDir, DataFolder.SettingsFileName), new Engine.Logging.GameLog()).GetFloat(key, -1f);

    /// <summary>
    /// Each row is split at single spaces, so no argument can contain one. The last two rows carry
    /// control characters, which must come back as visible escapes.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number, not 'abc'")]
    [InlineData("--headless --frames -1", "--frames must be from 0")]
    [InlineData("--headless --dt 0", "--dt must be above 0")]
    [InlineData("--headless --dt 2", "--dt must be above 0 and at most 1")]
    [InlineData("--headless --dt NaN", "--dt needs a number of seconds")]
    [InlineData("--headless --seed", "--seed needs a value")]
    [InlineData("--headless --seed --frames 3", "--seed needs a value")]
    [InlineData("--seed 99999999999", "--seed is out of range")]
    [InlineData("--width 100", "--width must be from 320 to 7680")]
    [InlineData("--scene 3", "--scene must be from 0 to 2, not 3")]
    [InlineData("--nope", "unknown option '--nope'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--dt 0.02", "--dt applies to --headless runs only")]
    [InlineData("--frames 10", "--frames needs --headless or --screenshot")]
    [InlineData("--fullscreen --windowed", "--fullscreen and --windowed exclude each other")]
    [InlineData("--config /no/such/config.json", "--config: there is no file /no/such/config.json")]
    [InlineData("--screenshot /no/such/folder/shot.png", "--screenshot: there is no folder /no/such/folder")]
    [InlineData("--config /tmp", "--config: /tmp is a folder, not a file")]
    [InlineData("--screenshot /tmp", "--screenshot: /tmp is a folder; give a file name ending in .png")]
    [InlineData("--screenshot shot.jpg", "--screenshot: the file name must end in .png, not \"shot.jpg\"")]
    [InlineData("bad\u001b[2J\u001b]0;pwned\u0007arg\nline", "unexpected argument 'bad\\u001b[2J\\u001b]0;pwned\\u0007arg\\nline'")]
    [InlineData("--frames=\r9", "--frames needs a whole number, not '\\r9'")]
    public void ABadArgumentGetsOneLineAndExitCode2(string args, string said)
    {
        int code = Launch(null, args.Split(' '));

        Assert.Equal(Launcher.ExitBadArguments, code);
        var line = Assert.Single(ErrLines);
        // An argument is quoted in the message, and raw escape sequences in it could clear or
        // retitle the terminal.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains(said, line);
        Assert.Equal("", _out.ToString());
        // The arguments are refused before a game is set up.
        Assert.Null(_game);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        Assert.Equal(0, Launch(null, "--help"));
        Assert.Contains("--headless", _out.ToString());
        Assert.Contains("--data-dir DIR", _out.ToString());
    }

    [Fact]
    public void AHeadlessRunIsQuietRepeatableAndKeepsItsDataInTheUserFolder()
    {
        Assert.Equal(0, Launch(CountingGame(), "--headless", "--frames", "50", "--dt", "0.02", "--seed", "7"));
        float firstRandom = Stored("last_random");
        // The same options in their other spelling, with an equals sign, must give the same run.
        Assert.Equal(0, Launch(CountingGame(), "--headless", "--frames=50", "--dt=0.02", "--seed=7"));

        Assert.Equal("", _out.ToString());
        Assert.Equal("", _err.ToString());
        // Both runs write to the same store, but each has a new counter starting at 0, so the
        // value is 50 and not 100.
        Assert.Equal(50f, Stored("frames"));
        Assert.Equal(firstRandom, Stored("last_random"));
        Assert.Equal(50, _game!.Clock.FrameCount);
        // 50 frames of 0.02 s make 1 s of game time, whatever the run took in real time.
        Assert.Equal(1f, (float)_game.Clock.Time, 3);
        Assert.True(File.Exists(Path.Combine(DataDir, DataFolder.LogFileName)));
    }

    [Fact]
    public void TheRealGameRunsHeadlessAndRepeatably()
    {
        string RunInto(string dir)
        {
            // Built without an install callback, so the launcher sets up the game's real scenes.
            var launcher = new Launcher(_out, _err, v => v == "XDG_DATA_HOME" ? _home : null);
            Assert.Equal(0, launcher.Run(["--headless", "--frames", "120", "--dt", "0.02", "--seed", "5", "--data-dir", dir]));
            string store = Path.Combine(dir, DataFolder.SettingsFileName);
            return File.Exists(store) ? File.ReadAllText(store) : "";
        }

        // Separate folders keep the second run from starting with the progress saved by the first,
        // which would make the two differ.
        string first = RunInto(Path.Combine(_home, "one"));
        string second = RunInto(Path.Combine(_home, "two"));

        Assert.DoesNotContain("stopped by an error", _err.ToString());
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("--headless", SceneList.Game)]
    [InlineData("--headless --scene 0", SceneList.StartScreen)]
    [InlineData("--headless --scene=1", SceneList.Loading)]
    public void AHeadlessRunOpensTheGameSceneUnlessAskedForAnother(string args, int opened)
    {
        // All three scenes are registered, empty, so which one opens depends on the arguments
        // alone and not on what is available.
        static void ThreeScenes(GameInstance g)
        {
            for (int i = SceneList.StartScreen; i <= SceneList.Game; i++) g.Scenes.Register(i, $"scene {i}", _ => { });
        }

        Assert.Equal(0, Launch(ThreeScenes, [.. args.Split(' '), "--frames", "1"]));
        Assert.Equal(opened, _game!.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void WithoutTheSceneToOpenTheRunSaysSoAndEndsWell()
    {
        string dir = Path.Combine(_home, "elsewhere");
        // With no scene registered the run still counts as a success. The message goes to the
        // error output and also to the log in the folder given by --data-dir.
        Assert.Equal(0, Launch(null, "--headless", "--frames", "5", "--data-dir", dir));
        string said = $"no scene {SceneList.Game} is registered";
        Assert.Contains(said, Assert.Single(ErrLines));
        Assert.Contains(said, File.ReadAllText(Path.Combine(dir, DataFolder.LogFileName)));
    }

    [Fact]
    public void AnErrorInAFrameEndsWithAClearMessageAndASavedStore()
    {
        int code = Launch(CountingGame(throwAt: 4), "--headless", "--frames", "100");

        Assert.Equal(Launcher.ExitFailed, code);
        // The whole list is compared, so a further line, such as a stack trace, would fail the
        // test.
        Assert.Equal(
            ["Overrun: stopped by an error in frame 4: InvalidOperationException: the zombie fell through the floor", "Overrun: the settings were saved"],
            ErrLines);
        // The count written in the failing frame is kept, because the settings are saved after the
        // error.
        Assert.Equal(4f, Stored("frames"));
        string log = File.ReadAllText(Path.Combine(DataDir, DataFolder.LogFileName));
        // The stack trace goes to the log only, where it names the method that threw.
        Assert.Contains("FrameCounter.OnFrame", log);
    }

    [Fact]
    public void TheCommandLineWinsOverTheConfigFileAndTheVolumeReachesTheSound()
    {
        Directory.CreateDirectory(DataDir);
        // The width is given in the file and again on the command line, the height only in the
        // file. The run must end with 1600 from the command line and 800 from the file.
        File.WriteAllText(Path.Combine(DataDir, DataFolder.ConfigFileName), """{"window":{"width":1000,"height":800},"language":"ru","audio":{"volume":0.25}}""");

        // The callback adds a sound system so that there is one to receive the configured volume.
        Assert.Equal(0, Launch(g => g.AddSystem(new AudioSystem()), "--headless", "--frames", "1", "--width", "1600"));

        var config = _game!.Services.Get<GameConfig>();
        Assert.Equal((1600, 800), (config.WindowWidth, config.WindowHeight));
        Assert.Equal((1600, 800), (_game.Screen.Width, _game.Screen.Height));
        Assert.Equal(0.25f, _game.FindSystem<AudioSystem>()!.MasterVolume);
        Assert.Equal("ru", _game.Services.Get<AdsConfig>().Language);
    }

    [Theory]
    [InlineData(DataFolder.SettingsFileName, "{\"version\":1,\"values\":{\"\\ud800\":{\"float\":1},\"frames\":{\"float\":70}}}", "entry 1 skipped: its key cannot be read")]
    [InlineData(DataFolder.SettingsFileName, "{\"version\":1,\"values\":{\"frames\":{\"float\":\"\\udc00\"}}}", "\"frames\" skipped: its value cannot be read")]
    [InlineData(DataFolder.SettingsFileName, "{\"version\":1,\"values\":{\"frames\":{\"float\":1e308},\"n\":{\"int\":2147483648}}}", "\"n\" is beyond the range of an int")]
    [InlineData(DataFolder.SettingsFileName, "a named pipe", "is empty or not a regular file; moved it to")]
    [InlineData(DataFolder.SettingsFileName, "3 GB", "holds 3221225472 bytes")]
    [InlineData(DataFolder.ConfigFileName, "{\"\\ud800\":{\"x\":1}}", "entry 1 of the file cannot be read")]
    [InlineData(DataFolder.ConfigFileName, "{\"language\":\"\\udc00\"}", "\"language\" cannot be read")]
    [InlineData(DataFolder.ConfigFileName, "a named pipe", "is empty or not a regular file; using the defaults")]
    [InlineData(DataFolder.ConfigFileName, "3 GB", "holds 3221225472 bytes")]
    public void HostileFilesInTheDataFolderCostALineAndNeverStopTheGame(string file, string content, string said)
    {
        // The pipe rows are checked on Linux only; elsewhere they pass without testing anything.
        if (!OperatingSystem.IsLinux() && content == "a named pipe") return;
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, file);
        // The huge file is 3 * 1024 * 1024 * 1024 = 3221225472 bytes long, the number the message
        // has to name.
        if (content == "a named pipe") Engine.Tests.TestSupport.HostileFiles.Fifo(path);
        else if (content == "3 GB") Engine.Tests.TestSupport.HostileFiles.Huge(path, 3L * 1024 * 1024 * 1024);
        else File.WriteAllText(path, content);

        Assert.Equal(Launcher.ExitOk, Launch(CountingGame(), "--headless", "--frames", "3"));

        Assert.Contains(ErrLines, l => l.Contains(said, StringComparison.Ordinal));
        // Saving still works after the bad file was dealt with: the store holds this run's 3
        // frames, not the 70 of the first row.
        Assert.Equal(3f, Stored("frames"));
    }

    [Theory]
    [InlineData("locked by another program", "cannot be read now", "the save file cannot be read right now (it is kept as it is)")]
    [InlineData("written by a newer version", "was written by a newer version of the game", "the save file is from a newer version of the game")]
    public void AStoreThisLaunchCannotUseIsLeftUntouchedAndTheExitSaysNothingWasSaved(string kind, string said, string problem)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, DataFolder.SettingsFileName);
        // The two files differ only in their version number, so version 2 is the sole reason for
        // the refusal; the version 1 file is sound but locked.
        File.WriteAllText(path, kind == "written by a newer version"
            ? """{"version":2,"values":{"frames":{"float":77}}}"""
            : """{"version":1,"values":{"frames":{"float":77}}}""");
        byte[] before = File.ReadAllBytes(path);

        int code;
        // The lock lasts for the launch only and is released before the bytes are read again
        // below. For the other row the resource is null, which using accepts. The game throws at
        // frame 30 because the ending by an error is what reports the state of the save.
        using (kind == "locked by another program" ? Engine.Tests.TestSupport.HostileFiles.Lock(path) : null)
            code = Launch(CountingGame(throwAt: 30), "--headless", "--frames", "100");

        Assert.Equal(Launcher.ExitFailed, code);
        // This is the warning given when the store is opened; the line checked next is the one
        // given at the end.
        Assert.Contains(ErrLines, l => l.StartsWith("settings: ", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        Assert.Equal($"Overrun: the settings were not saved: {problem}", ErrLines[^1]);
        Assert.Equal(problem, _game!.Settings.SaveProblem);
        Assert.Equal(before, File.ReadAllBytes(path));
        // A store that cannot be used now is not treated as damaged, so no copy is moved aside.
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt*"));
    }

    /// <summary>Counts frames into the store, then, as the game closes, puts a folder where the store file goes and changes one more value.</summary>
    private sealed class SaveBlocker : Behaviour
    {
        protected override void OnFrame() => Game.Settings.SetFloat("frames", Game.Clock.FrameCount);

        /// <summary>
        /// Runs while the game closes, after the last frame. The folder must be in place before the
        /// value changes: the change makes the store dirty, and the save that follows then finds
        /// its path taken.
        /// </summary>
        protected override void OnQuit()
        {
            string path = Game.Settings.FilePath!;
            File.Delete(path);
            Directory.CreateDirectory(path);
            // A file inside keeps the folder from being empty, so it cannot simply be removed or
            // replaced.
            File.WriteAllText(Path.Combine(path, "in the way"), "");
            Game.Settings.SetFloat("late", 1f);
        }
    }

    [Fact]
    public void ALastSaveThatFailsIsOneLineAndFailsAHeadlessRun()
    {
        int code = Launch(g => g.Scenes.Register(SceneList.Game, "game", s => s.Create("blocker").AddComponent(new SaveBlocker())),
            "--headless", "--frames", "3");

        // All frames ran without an error; the lost progress alone makes the run fail.
        Assert.Equal(Launcher.ExitFailed, code);
        Assert.StartsWith("Overrun: progress since the last save could not be written: ", Assert.Single(ErrLines));
        // The store still counts the late value as unsaved after the failed attempt.
        Assert.True(_game!.Settings.IsDirty);
    }

    [Fact]
    public void AnErrorWithNothingLeftToSaveDoesNotClaimASave()
    {
        // The behaviour throws in frame 2 without having written a setting, so the store has no
        // changes when the error ends the run.
        Assert.Equal(Launcher.ExitFailed, Launch(
            g => g.Scenes.Register(SceneList.Game, "game", s => s.Create("thrower").AddComponent(new FrameCounter(throwAt: 2, writes: false))),
            "--headless", "--frames", "10"));
        Assert.Equal("Overrun: nothing was left to save; the last save holds everything", ErrLines[^1]);
    }

    [Fact]
    public void WithoutAnAbsoluteHomeTheGameRunsButSaysProgressIsNotKept()
    {
        // The place where the data would land if the relative HOME were resolved against the
        // current folder.
        string cwdHome = Path.Combine(Environment.CurrentDirectory, "relative-home");
        // Leaves XDG_DATA_HOME unset, gives a relative HOME and an empty user profile, so each
        // source of a data folder fails. Launch cannot be used here, as it supplies a valid
        // XDG_DATA_HOME.
        var launcher = new Launcher(_out, _err, v => v == "HOME" ? "relative-home" : null, CountingGame(), userProfile: () => "");

        Assert.Equal(Launcher.ExitOk, launcher.Run(["--headless", "--frames", "3"]));

        Assert.Equal(
            "settings: this launch will not save progress: there is no data folder (start the game with --data-dir DIR); neither XDG_DATA_HOME nor HOME is an absolute path",
            Assert.Single(ErrLines));
        // The relative path was rejected and not created by the way.
        Assert.False(Directory.Exists(cwdHome));
    }

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES and that before LANG, but a value of C names no language and
    /// is passed over. A language in the config beats them all, and is cut to its lower-case first
    /// part, so be-BY gives be.
    /// </summary>
    [Theory]
    // config.json's language, the desktop's locale variables -> the language the game sees
    [InlineData(null, "LANG=ru_RU.UTF-8", "ru")]
    [InlineData(null, "LC_ALL=be_BY.UTF-8 LANG=en_GB.UTF-8", "be")]
    [InlineData(null, "LC_ALL=C LC_MESSAGES=ru_UA.UTF-8 LANG=en_US.UTF-8", "ru")]
    [InlineData("\"EN\"", "LANG=ru_RU.UTF-8", "en")]
    [InlineData("\"be-BY\"", "", "be")]
    public void TheLanguageComesFromTheDesktopUnlessTheConfigNamesOne(string? configured, string variables, string expected)
    {
        Directory.CreateDirectory(DataDir);
        // The configured value brings its own JSON quotes. With two dollar signs on the raw
        // string, single braces are plain text and double ones insert the value.
        if (configured is not null) File.WriteAllText(Path.Combine(DataDir, DataFolder.ConfigFileName), $$"""{"language":{{configured}}}""");
        var environment = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(p => p[0], p => p[1]);

        Assert.Equal(0, Launch(null, environment, "--headless", "--frames", "1"));

        Assert.Equal(expected, _game!.Services.Get<ISystemLanguage>().Code);
    }

    [Fact]
    public void AHeadlessRunGetsTheLocalStandInsAndOpensNoPages()
    {
        Directory.CreateDirectory(DataDir);
        // The file sets an id and a zero loading time, to show that configured ad settings are
        // still read in a headless run.
        File.WriteAllText(Path.Combine(DataDir, DataFolder.ConfigFileName),
            """{"storePageUrl":"https://store.example/overrun","ads":{"videoGameId":"1234567","standIns":{"loadSeconds":0}}}""");

        Assert.Equal(0, Launch(null, "--headless", "--frames", "1"));

        var services = _game!.Services;
        Assert.Equal("1234567", services.Get<AdsConfig>().VideoGameId);
        Assert.Equal(0f, services.Get<AdsConfig>().StandIns.LoadSeconds);
        Assert.IsType<NoWebPageOpener>(services.Get<IWebPageOpener>());
        // The clock gives a fixed date, so what depends on the day is the same in each run.
        Assert.Equal(GamePlatform.FixedLocalDate, services.Get<ILocalClock>().Now);
        Assert.NotNull(services.Find<IVideoAdNetwork>());
        Assert.Equal("https://store.example/overrun", services.Get<StorePage>().Address);
    }

    [Fact]
    public void ABadConfigFileGetsOneLineAndTheDefaults()
    {
        // The file lies outside the data folder, so only --config can lead the launcher to it.
        string path = Path.Combine(_home, "mine.json");
        File.WriteAllText(path, "{ window: ");

        Assert.Equal(0, Launch(CountingGame(), "--headless", "--frames", "3", "--config", path));

        var line = Assert.Single(ErrLines);
        Assert.StartsWith($"config: {path} is not valid JSON", line);
        // Equal to a newly made config, so nothing from the broken file was taken over.
        Assert.Equal(new GameConfig(), _game!.Services.Get<GameConfig>());
        // The run goes on with the defaults and saves as usual.
        Assert.Equal(3f, Stored("frames"));
    }
}
