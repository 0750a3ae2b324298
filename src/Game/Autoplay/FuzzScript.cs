using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Randomness;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Autoplay;

/// <summary>
/// One fuzz run of a game: the bot first plays towards a screen (at an even 30 frames a second, for at most a
/// budget of frames), then random input takes over for a number of frames, each of a random length from 0 to
/// 0.25 s, with the window resized now and then. Counts the random frames spent on each screen.
/// </summary>
public sealed class FuzzScript : IFrameScript, IInputSource
{
    public const float LongestFrame = 0.25f;
    private const float GuideFrameSeconds = 1f / 30f;

    private readonly GameView _view;
    private readonly BotPlayer _guide;
    private readonly RandomInput _random;
    private readonly GameRandom _dice;
    private readonly int _randomFrames;
    private readonly int _guideBudget;

    public FuzzScript(GameInstance game, ScreenKind target, int randomFrames, int guideBudget, int seed)
    {
        _view = new GameView(game);
        _dice = new GameRandom(seed);
        _guide = new BotPlayer(game, seed) { Aim = target };
        _random = new RandomInput(game, new GameRandom(unchecked(seed * 31 + 7)));
        Target = target;
        _randomFrames = randomFrames;
        _guideBudget = guideBudget;
    }

    public ScreenKind Target { get; }

    /// <summary>True once the bot got to <see cref="Target"/>; false if the budget ran out first.</summary>
    public bool Reached { get; private set; }

    public bool Guiding { get; private set; } = true;

    public int GuideFrames { get; private set; }

    public int RandomFrames { get; private set; }

    /// <summary>Random frames by the screen they began on, indexed by <see cref="ScreenKind"/>.</summary>
    public int[] FramesOn { get; } = new int[Enum.GetValues<ScreenKind>().Length];

    public IInputSource Input => this;

    public bool NextFrame(ScreenInfo screen, out float seconds)
    {
        ScreenKind now = _view.Screen;
        if (Guiding && (now == Target || GuideFrames >= _guideBudget))
        {
            Guiding = false;
            Reached = now == Target;
        }
        if (Guiding)
        {
            GuideFrames++;
            seconds = GuideFrameSeconds;
            return true;
        }
        seconds = 0f;
        if (RandomFrames >= _randomFrames) return false;
        RandomFrames++;
        FramesOn[(int)now]++;
        float roll = _dice.Value;
        seconds = roll < 0.02f ? 0f : roll < 0.04f ? LongestFrame : _dice.Range(0f, LongestFrame);
        if (_dice.Value < 0.003f)
        {
            screen.Width = _dice.Range(320, 3841);
            screen.Height = _dice.Range(240, 2161);
        }
        return true;
    }

    public void Poll(InputState state, long frame)
    {
        if (Guiding) _guide.Poll(state, frame);
        else _random.Poll(state, frame);
    }
}
