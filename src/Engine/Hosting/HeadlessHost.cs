using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Settings;

namespace Overrun.Engine.Hosting;

/// <summary>
/// Runs a game instance without a window: every frame lasts <see cref="FrameSeconds"/>, input comes from a script,
/// nothing is drawn. The same seed and script give the same run. Used by tests, benchmarks, bots and --headless.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="frameSeconds">Real seconds each frame lasts; 1/60 by default.</param>
    /// <param name="input">Fills the input state before each frame; null leaves every key released.</param>
    public HeadlessHost(GameInstance game, float frameSeconds = 1f / 60f, IInputSource? input = null)
    {
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts more than 0 seconds.");
        Game = game;
        FrameSeconds = frameSeconds;
        if (input is not null) game.InputSource = input;
    }

    public GameInstance Game { get; }

    public float FrameSeconds { get; }

    /// <summary>Runs <paramref name="frames"/> frames, fewer if the game asks to quit.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Game.QuitRequested; i++) Game.Tick(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/>; true if it came to hold.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (condition()) return true;
        for (int i = 0; i < maxFrames; i++)
        {
            Game.Tick(FrameSeconds);
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, or fewer when the game is asked to quit, then shuts it down (saving the
    /// settings store). Returns the exit code: 1 when the last save failed, so a run that lost progress says so.
    /// </summary>
    public int Run(int frames)
    {
        SaveOutcome saved;
        try
        {
            for (int i = 0; i < frames && !Game.QuitRequested; i++) Game.Tick(FrameSeconds);
        }
        finally
        {
            saved = Game.Shutdown();
        }
        return saved == SaveOutcome.Failed ? 1 : 0;
    }

    /// <summary>Runs the frames <paramref name="script"/> gives, with its input, until it is over or the game asks to quit, then shuts the game down. Returns the exit code.</summary>
    public int Run(IFrameScript script)
    {
        Game.InputSource = script.Input;
        try
        {
            while (!Game.QuitRequested && script.NextFrame(Game.Screen, out float seconds)) Game.Tick(seconds);
        }
        finally
        {
            Game.Shutdown();
        }
        return 0;
    }

    /// <summary>Frames of <see cref="FrameSeconds"/> needed to cover <paramref name="seconds"/>.</summary>
    public int FramesFor(float seconds) => seconds <= 0f ? 0 : (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
}
