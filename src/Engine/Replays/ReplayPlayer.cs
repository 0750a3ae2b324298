using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Replays;

/// <summary>Plays a replay's frames on any host: each frame's length, screen size and input, in order, then the end.</summary>
public sealed class ReplayPlayer(Replay replay) : IFrameScript, IInputSource
{
    private readonly ReplayFrameReader _frames = replay.Frames();

    public Replay Replay { get; } = replay;

    /// <summary>Frames handed out so far.</summary>
    public long Played { get; private set; }

    public IInputSource Input => this;

    public bool NextFrame(ScreenInfo screen, out float seconds)
    {
        if (!_frames.Next())
        {
            seconds = 0f;
            return false;
        }
        ref readonly InputFrame f = ref _frames.Current;
        screen.Width = f.ScreenWidth;
        screen.Height = f.ScreenHeight;
        seconds = f.Seconds;
        Played++;
        return true;
    }

    public void Poll(InputState state, long frame) => _frames.Current.Apply(state);
}
