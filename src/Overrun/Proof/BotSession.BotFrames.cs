/*
 * Drives a bot run with equal frames and the bot's input, and prints its progress and closing
 * report. BotSession wraps it in a CheckedScript, and NextFrame grants frames until the requested
 * number is reached. The count it keeps in _ran sets when Minute prints and what Summary reports
 * as simulated time. BotSession.Finish calls Summary after the run, then reads Memory for the exit
 * code.
 */
using System.Diagnostics;
using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Game.Autoplay;
using Overrun.Game.State;

namespace Overrun.Proof;

internal sealed partial class BotSession
{
    /// <summary>The bot's frames: a fixed length each, a line every simulated minute.</summary>
    private sealed class BotFrames(GameInstance game, BotPlayer bot, int frames, float frameSeconds, TextWriter output) : IFrameScript
    {
        /// <summary>
        /// At 1/60 s a frame this is 60 / (1/60) = 3600. The floor of 1 matters for frames of 120 s
        /// or more, which round to 0 and would make the remainder in NextFrame divide by zero.
        /// </summary>
        private readonly int _framesPerMinute = Math.Max(1, (int)MathF.Round(60f / frameSeconds));
        private long _started;
        private int _ran;

        public MemoryCurve Memory { get; } = new();

        public IInputSource Input => bot;

        public bool NextFrame(ScreenInfo screen, out float seconds)
        {
            seconds = frameSeconds;
            // The clock starts with the first frame asked for, so building the game is not timed.
            // _ran still counts only the frames granted earlier, and the minute is tested before
            // the end: a run of 36,000 frames prints minute 10 on the call that returns false.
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
            // The error is tested first because held is false then as well, and the stop would
            // otherwise be reported as a failed check.
            if (error is not null) output.WriteLine($"bot: FAILED: the game stopped by an error in frame {game.Clock.FrameCount}: {error.GetType().Name}: {error.Message}");
            else if (!held) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bot: FAILED after frame {checks.FailedFrame}: {checks.Failure}"));
            else output.WriteLine("bot: every check held after every frame (transforms finite, money, crystals and health within bounds)");
        }
    }
}
