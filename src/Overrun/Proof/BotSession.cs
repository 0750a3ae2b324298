using System.Diagnostics;
using System.Globalization;
using Overrun.Cli;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Game.Autoplay;
using Overrun.Game.State;

namespace Overrun.Proof;

/// <summary>
/// <c>--bot --frames N</c>: the bot plays the game headless for N frames (36,000 unless given: ten simulated
/// minutes at 60 frames a second), with the game's checks after every frame. One line a simulated minute (kills,
/// money, crystals, health, wrecks, memory), then a summary with how long it took and whether memory stayed flat.
/// Exit 1 when a check fails, memory grows past its limit, or the game fails.
/// </summary>
internal sealed class BotSession(LaunchOptions options, TextWriter output) : PlaySession
{
    public const int DefaultFrames = 36_000;
    private const float DefaultFrameSeconds = 1f / 60f;

    private BotFrames? _script;

    /// <summary>As in the window: an advert waits for CLOSE (or SKIP), which the bot presses, as a player does.</summary>
    public override bool? AdvertsCloseThemselves => false;
    private CheckedScript? _checked;

    public override IFrameScript Script(GameInstance game)
    {
        int seed = options.Seed ?? 1;
        _script = new BotFrames(game, new BotPlayer(game, seed), options.Frames ?? DefaultFrames, options.FrameSeconds ?? DefaultFrameSeconds, output);
        return _checked = new CheckedScript(game, _script);
    }

    public override int Finish(GameInstance game, int exitCode, Exception? error)
    {
        if (_script is null || _checked is null) return exitCode;
        bool held = error is null && _checked.CheckLast();
        _script.Summary(held, _checked, error);
        return exitCode != 0 ? exitCode : held && _script.Memory.Flat ? Launcher.ExitOk : Launcher.ExitFailed;
    }

    /// <summary>The bot's frames: a fixed length each, a line every simulated minute.</summary>
    private sealed class BotFrames(GameInstance game, BotPlayer bot, int frames, float frameSeconds, TextWriter output) : IFrameScript
    {
        private readonly int _framesPerMinute = Math.Max(1, (int)MathF.Round(60f / frameSeconds));
        private long _started;
        private int _ran;

        public MemoryCurve Memory { get; } = new();

        public IInputSource Input => bot;

        public bool NextFrame(ScreenInfo screen, out float seconds)
        {
            seconds = frameSeconds;
            if (_ran == 0) _started = Stopwatch.GetTimestamp();
            else if (_ran % _framesPerMinute == 0) Minute(_ran / _framesPerMinute);
            if (_ran >= frames) return false;
            _ran++;
            return true;
        }

        private void Minute(int minute)
        {
            long bytes = Memory.Sample();
            GameState s = game.Services.Get<GameState>();
            BotStats b = bot.Stats;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bot: minute {minute}: kills {b.Kills}, pickups {b.Pickups}, money {s.money1:F0}, crystals {s.crystal1:F0}, health {s.health:F0}, wrecks {b.Wrecks}, memory {MemoryCurve.Megabytes(bytes):F1} MB"));
        }

        public void Summary(bool held, CheckedScript checks, Exception? error)
        {
            double seconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
            BotStats b = bot.Stats;
            double minutes = _ran * (double)frameSeconds / 60.0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bot: {minutes:F1} simulated minutes ({_ran} frames of {frameSeconds:F4} s) in {seconds:F1} s: kills {b.Kills}, pickups {b.Pickups}, wrecks {b.Wrecks}, upgrades {b.Upgrades}, exchanges {b.Exchanges}, garage visits {b.GarageVisits}, repairs {b.Repairs}, adverts {b.Adverts}, rating prompts {b.RatingPrompts}, HUD presses {b.HudPresses}, stuck {b.Stucks} times, evacuations {b.Evacuations}"));
            output.WriteLine($"bot: {Memory.Describe()}");
            if (error is not null) output.WriteLine($"bot: FAILED: the game stopped by an error in frame {game.Clock.FrameCount}: {error.GetType().Name}: {error.Message}");
            else if (!held) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bot: FAILED after frame {checks.FailedFrame}: {checks.Failure}"));
            else output.WriteLine("bot: every check held after every frame (transforms finite, money, crystals and health within bounds)");
        }
    }
}
