/*
 * Drives the launcher in-process with command-line arguments and checks its exit codes and the
 * text it writes. xUnit builds a new instance per test case, so each gets its own writers and a
 * GUID-named temporary folder that Dispose deletes. Tests that need a failure pass an install step
 * that breaks the real game at a chosen frame. The replay round trips take two passes: the first
 * run writes a replay, the test cuts a hash or path out of its output, and the second run must
 * reproduce that result.
 */
using Overrun.Cli;
using Overrun.Engine.Core;
using Overrun.Engine.Replays;
using Overrun.Game.Bootstrap;
using Overrun.Game.State;
using Overrun.Proof;

namespace Overrun.Tests;

/// <summary>Replays, the bot and the fuzz from the command line, on the real game.</summary>
public sealed class ProofRunTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "overrun-proof-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both writers accumulate over a test's runs, so an assertion after a second run still sees
    /// the first run's text.
    /// </summary>
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public ProofRunTests() => Directory.CreateDirectory(_home);

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why file calls below are fully qualified.
    /// </summary>
    private string File(string name) => Path.Combine(_home, name);

    /// <summary>
    /// The variable lookup answers XDG_DATA_HOME with the test folder and gives null for other
    /// names.
    /// </summary>
    private Launcher NewLauncher(Action<GameInstance>? install = null) =>
        new(_out, _err, v => v == "XDG_DATA_HOME" ? _home : null, install);

    private int Run(params string[] args) => NewLauncher().Run(args);

    private string Output => _out.ToString();

    /// <summary>The real game, and a frame system that breaks it at one frame.</summary>
    private static Action<GameInstance> Breaking(long atFrame, Action<GameInstance> breakIt) => g =>
    {
        OverrunGame.Install(g);
        g.AddSystem(new Breaker(atFrame, breakIt));
    };

    private sealed class Breaker(long atFrame, Action<GameInstance> breakIt) : IFrameSystem
    {
        public void BeforeFrame(GameInstance game) { }

        public void AfterLateFrame(GameInstance game)
        {
            // Equality limits the break to one frame: with 700, frames 699 and 701 pass untouched.
            if (game.Clock.FrameCount == atFrame) breakIt(game);
        }
    }

    [Theory]
    [InlineData("--window", "--window goes with --replay FILE")]
    [InlineData("--bot --fuzz", "--replay, --bot, --fuzz and --bench each run on their own")]
    [InlineData("--replay x.replay --seed 3", "a replay takes them from its file")]
    [InlineData("--replay x.replay --record y.replay", "--replay plays a recording; it cannot also --record")]
    [InlineData("--replay x.replay --headless", "--replay plays headless already")]
    [InlineData("--fuzz --dt 0.1", "the fuzz draws frame times")]
    [InlineData("--fuzz --record y.replay", "the fuzz writes a replay of its own for each failure")]
    [InlineData("--bench --headless", "the bench times the window")]
    [InlineData("--bench --frames 10", "the bench's route is the same every run")]
    [InlineData("--bot --screenshot a.png", "the bot plays headless")]
    [InlineData("--bot --record", "--record needs a value")]
    public void Proof_runs_refuse_options_that_do_not_go_with_them(string args, string message)
    {
        // Splitting on spaces means no argument in the rows may contain one; "--replay x.replay
        // --seed 3" becomes four arguments. No x.replay is created, so the refusal must come from
        // the options alone.
        Assert.Equal(Launcher.ExitBadArguments, Run(args.Split(' ')));
        Assert.Contains(message, _err.ToString());
    }

    [Fact]
    public void A_recorded_bot_run_replays_to_the_same_final_state()
    {
        string replay = File("bot.replay");
        Assert.Equal(Launcher.ExitOk, Run("--bot", "--frames", "3600", "--seed", "9", "--record", replay));
        Assert.Contains("bot: minute 1: kills ", Output);
        Assert.Contains("bot: every check held after every frame", Output);
        string recorded = Line("record: 3600 frames to ");
        // Takes the text after the last space, so spaces in the replay path before it do no harm.
        string hash = recorded[(recorded.LastIndexOf(' ') + 1)..];

        Assert.Equal(Launcher.ExitOk, Run("--replay", replay));
        Assert.Contains($"replay: 3600 of 3600 frames; final state {hash}; the same as recorded", Output);
        // A replay plays on a folder of its own: the player's data folder is never touched.
        Assert.False(Directory.Exists(Path.Combine(_home, "Overrun")));
    }

    [Fact]
    public void A_replay_of_another_format_or_a_damaged_one_is_refused_by_name()
    {
        string replay = File("old.replay");
        byte[] bytes = ReplayFile.Encode(new ReplayStart(), [], 0, new ReplayEnd(1, ""));
        // Overwrites the byte at index 8, which the launcher then reports as format 1. A change to
        // the header layout must move this index too.
        bytes[8] = 1;
        System.IO.File.WriteAllBytes(replay, bytes);
        Assert.Equal(Launcher.ExitBadArguments, Run("--replay", replay));
        Assert.Contains($"Overrun: --replay: {replay} is a replay of format 1, from an older build; this build plays format {ReplayFile.FormatVersion} only, so record it again", _err.ToString());

        // Seven bytes, so this file ends before the index patched above.
        System.IO.File.WriteAllText(replay, "not one");
        Assert.Equal(Launcher.ExitBadArguments, Run("--replay", replay));
        Assert.Contains("is not an Overrun replay", _err.ToString());
    }

    [Fact]
    public void The_bot_fails_on_the_frame_a_bound_is_broken()
    {
        // 250 is over the limit of 99, and frame 700 lies well within the 1200 requested. The
        // report must name that same frame, so the bounds check has to run after this hook, not a
        // frame later.
        int exit = NewLauncher(Breaking(700, g => g.Services.Get<GameState>().crystal1 = 250f)).Run(["--bot", "--frames", "1200"]);
        Assert.Equal(Launcher.ExitFailed, exit);
        Assert.Contains("bot: FAILED after frame 700: crystal1 is 250, outside 0..99", Output);
    }

    [Fact]
    public void A_short_fuzz_visits_every_screen_and_holds()
    {
        Assert.Equal(Launcher.ExitOk, Run("--fuzz", "--frames", "4000", "--seed", "3"));
        Assert.Contains("fuzz: seed 3: 4000 frames of random input in", Output);
        Assert.Contains("; 0 failed", Output);
        // Pads names to nine characters to match the report's columns; a four-letter name gets
        // five trailing spaces. Looping over Aims makes a newly added one required here as well.
        foreach (var aim in FuzzRun.Aims) Assert.Contains($"fuzz:   {aim,-9}", Output);
    }

    [Fact]
    public void A_fuzz_failure_names_its_seed_and_frame_and_its_replay_fails_the_same_way()
    {
        Launcher breaking = NewLauncher(Breaking(123, _ => throw new InvalidOperationException("the zombie fell through the floor")));
        // Frames must be at least 123, or the breaker would not fire.
        var options = new LaunchOptions { Fuzz = true, Headless = true, Frames = 200, Seed = 4 };
        Assert.Equal(Launcher.ExitFailed, FuzzRun.Run(breaking, options, _out, _err, _home));

        string failure = Line("fuzz: FAILED: ");
        Assert.Contains("seed 4, run ", failure);
        Assert.Contains("frame 123: InvalidOperationException: the zombie fell through the floor", failure);
        // Keeps everything to the end of the line, so a path with spaces survives, but the path
        // must stay last in the message.
        string replay = failure[(failure.IndexOf("--replay ", StringComparison.Ordinal) + "--replay ".Length)..];
        Assert.True(System.IO.File.Exists(replay), failure);

        // Reuses the breaking launcher because the exception comes from its install step, not from
        // the recorded input; a plain launcher would not throw it.
        Assert.Equal(Launcher.ExitFailed, breaking.Run(["--replay", replay]));
        Assert.Contains("replay: 123 of 123 frames; stopped by an error in frame 123: InvalidOperationException: the zombie fell through the floor (as when it was recorded)", Output);
    }

    /// <summary>
    /// Returns the first matching line of the accumulated output, without a trailing carriage
    /// return, and fails with the whole output if there is none.
    /// </summary>
    private string Line(string start) =>
        Output.Split('\n').Select(l => l.TrimEnd('\r')).FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"no line starting '{start}' in:\n{Output}");
}
