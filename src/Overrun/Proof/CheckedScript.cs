using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Game.Diagnostics;

namespace Overrun.Proof;

/// <summary>
/// Runs another script's frames and checks the game's invariants after every one of them; the first that fails
/// stops the run and is kept with its frame. Call <see cref="CheckLast"/> once the host is done, for the last frame.
/// </summary>
internal sealed class CheckedScript(GameInstance game, IFrameScript frames) : IFrameScript
{
    private readonly GameInvariants _invariants = new();
    private bool _ran;

    public IInputSource Input => frames.Input;

    /// <summary>What failed, or null while everything holds.</summary>
    public string? Failure { get; private set; }

    /// <summary>The frame after which <see cref="Failure"/> was found.</summary>
    public long FailedFrame { get; private set; }

    public bool NextFrame(ScreenInfo screen, out float seconds)
    {
        seconds = 0f;
        if (_ran && !Check()) return false;
        if (!frames.NextFrame(screen, out seconds)) return false;
        _ran = true;
        return true;
    }

    /// <summary>Checks after the last frame that ran; true when all holds.</summary>
    public bool CheckLast() => Failure is not null ? false : !_ran || Check();

    private bool Check()
    {
        if (Failure is not null) return false;
        string? failure = _invariants.Check(game);
        if (failure is null) return true;
        Failure = failure;
        FailedFrame = game.Clock.FrameCount;
        return false;
    }
}
