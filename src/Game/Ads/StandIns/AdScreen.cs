using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Ads.StandIns;

/// <summary>
/// The one advert that may cover the screen on a build without real ad networks. While it shows, the game's time
/// stands still (the clock is suspended; the game's own time scale is left as it is, so it comes back untouched),
/// its sounds are muted and the advert card, a modal screen, takes every key and click. The card registers itself
/// here and offers the close and skip buttons; with <see cref="ClosesItself"/> (headless runs, nobody to press a
/// button) an advert closes by itself when its countdown ends. Counts real time. Main thread only.
/// </summary>
public sealed class AdScreen
{
    private readonly GameInstance _game;
    private Action<VideoAdCompletion>? _onEnd;
    private VideoAdCompletion _closedAs;
    private Component? _card;
    private float _volumeBefore = 1f;

    internal AdScreen(GameInstance game, bool closesItself)
    {
        _game = game;
        ClosesItself = closesItself;
    }

    public bool ClosesItself { get; }

    public bool IsShowing { get; private set; }

    public AdKind Kind { get; private set; }

    /// <summary>Which network the advert comes from, as the card names it.</summary>
    public string Network { get; private set; } = "";

    /// <summary>The countdown, seconds: until an interstitial may be closed, or the length of a rewarded video.</summary>
    public float Length { get; private set; }

    /// <summary>Real seconds the advert has been on screen.</summary>
    public float Elapsed { get; private set; }

    public float SecondsLeft => MathF.Max(0f, Length - Elapsed);

    /// <summary>The countdown has run out: the close button works, and a rewarded video has been watched to the end.</summary>
    public bool CanClose => IsShowing && Elapsed >= Length;

    /// <summary>A rewarded video may be left before its end, for no reward.</summary>
    public bool CanSkip => IsShowing && Kind == AdKind.Rewarded && !CanClose;

    /// <summary>True when an advert could begin now: none shows, and a card is there to show it (or it closes by itself).</summary>
    internal bool IsFree => !IsShowing && (ClosesItself || _card is { IsDestroyed: false });

    /// <summary>The card of the active scene that draws the advert; called from its start hook.</summary>
    public void Attach(Component card) => _card = card;

    /// <summary>The card is leaving with its scene: an advert on screen ends there, its outcome unknown.</summary>
    public void Detach(Component card)
    {
        if (!ReferenceEquals(_card, card)) return;
        _card = null;
        if (IsShowing) End(VideoAdCompletion.Unknown);
    }

    /// <summary>The close button: ends the advert once its countdown has run out.</summary>
    public void Close()
    {
        if (CanClose) End(_closedAs);
    }

    /// <summary>The skip button of a rewarded video: ends it before its end, unpaid.</summary>
    public void Skip()
    {
        if (CanSkip) End(VideoAdCompletion.Skipped);
    }

    /// <param name="closedAs">What the network reports when the advert is closed after its countdown.</param>
    /// <param name="onEnd">Told how the advert ended, once.</param>
    internal void Begin(AdKind kind, string network, float seconds, VideoAdCompletion closedAs, Action<VideoAdCompletion> onEnd)
    {
        if (!IsFree) throw new InvalidOperationException("An advert already covers the screen.");
        if (ClosesItself && seconds <= 0f)
        {
            // Nobody watches and it lasts no time: over at once, without stopping the game for a frame.
            onEnd(closedAs);
            return;
        }
        IsShowing = true;
        Kind = kind;
        Network = network;
        Length = MathF.Max(0f, seconds);
        Elapsed = 0f;
        _closedAs = closedAs;
        _onEnd = onEnd;
        _game.Clock.Suspended = true;
        var audio = _game.FindSystem<AudioSystem>();
        if (audio is not null)
        {
            _volumeBefore = audio.MasterVolume;
            audio.MasterVolume = 0f;
        }
    }

    internal void Advance(float realSeconds)
    {
        if (!IsShowing) return;
        Elapsed += realSeconds;
        if (ClosesItself) Close();
    }

    private void End(VideoAdCompletion completion)
    {
        IsShowing = false;
        _game.Clock.Suspended = false;
        var audio = _game.FindSystem<AudioSystem>();
        if (audio is not null) audio.MasterVolume = _volumeBefore;
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke(completion);
    }
}
