using System.Globalization;
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Ads;

/// <summary>
/// Draws the stand-ins' advert while it covers the screen: says it is an advert and from which network, counts down,
/// and offers the close button once the countdown has run out (and, on a rewarded video, a skip button that
/// forfeits the reward). Its cover is modal, so no key or click reaches the game below. Texts are made anew only
/// when they change.
/// </summary>
public sealed class AdvertCard : Behaviour
{
    public SceneObject? Cover;
    public UiText? Title;
    public UiText? Network;
    public UiText? Message;
    public UiText? Countdown;
    public SceneObject? ProgressFill;
    public float ProgressWidth;
    public UiButton? Close;
    public UiText? CloseLabel;
    public SceneObject? Skip;
    public SceneObject? RewardIcon;

    private const float RewardedMessageDrop = 24f;

    private AdScreen? _screen;
    private AdKind _kind;
    private string _network = "";
    private int _shownSeconds = -1;
    private bool _shownClosable;

    protected override void Start()
    {
        _screen = Game.Services.Find<AdScreen>();
        _screen?.Attach(this);
        Cover?.SetActive(false);
    }

    protected override void OnRemoved() => _screen?.Detach(this);

    protected override void OnFrame()
    {
        var screen = _screen;
        bool showing = screen is not null && screen.IsShowing;
        Cover?.SetActive(showing);
        if (!showing)
        {
            _shownSeconds = -1;
            return;
        }

        if (screen!.Kind != _kind || !ReferenceEquals(screen.Network, _network) || _shownSeconds < 0) ShowKind(screen);

        float fraction = screen.Length > 0f ? Math.Clamp(screen.Elapsed / screen.Length, 0f, 1f) : 1f;
        if (ProgressFill?.GetComponent<UiElement>() is { } fill) fill.Size = new Vector2(ProgressWidth * fraction, fill.Size.Y);

        bool closable = screen.CanClose;
        int seconds = (int)MathF.Ceiling(screen.SecondsLeft);
        if (seconds != _shownSeconds || closable != _shownClosable)
        {
            _shownSeconds = seconds;
            _shownClosable = closable;
            ShowCountdown(seconds, closable);
        }
        Skip?.SetActive(screen.CanSkip);
    }

    public void ButtonAdvertClose() => _screen?.Close();

    public void ButtonAdvertSkip() => _screen?.Skip();

    private void ShowKind(AdScreen screen)
    {
        _kind = screen.Kind;
        _network = screen.Network;
        bool rewarded = _kind == AdKind.Rewarded;
        Title?.Text = Text(rewarded ? TextId.AdvertRewardedTitle : TextId.AdvertTitle);
        Network?.Text = string.Format(CultureInfo.InvariantCulture, Text(TextId.AdvertStandIn), _network);
        Message?.Text = Text(rewarded ? TextId.AdvertRewardedMessage : TextId.AdvertMessage);
        RewardIcon?.SetActive(rewarded);
        // Under the crystal on a rewarded video; in the middle of the picture otherwise.
        if (Message?.Owner.GetComponent<UiElement>() is { } at) at.Offset = new Vector2(0f, rewarded ? RewardedMessageDrop : 0f);
    }

    private void ShowCountdown(int seconds, bool closable)
    {
        bool rewarded = _kind == AdKind.Rewarded;
        string n = seconds.ToString(CultureInfo.InvariantCulture);
        Countdown?.Text = closable
            ? Text(rewarded ? TextId.AdvertRewardReady : TextId.AdvertClosable)
            : string.Format(CultureInfo.InvariantCulture, Text(rewarded ? TextId.AdvertRewardIn : TextId.AdvertCloseIn), n);
        Close?.Interactable = closable;
        // One Escape badge at a time: the skip button holds the key until the close button works.
        Close?.HotKey = closable ? Key.Escape : Key.None;
        CloseLabel?.Text = closable ? Text(TextId.Close) : string.Format(CultureInfo.InvariantCulture, Text(TextId.AdvertCloseInButton), n);
    }

    /// <summary>A text of the card in the player's language (which cannot change while the card covers the screen).</summary>
    private string Text(TextId id) => TextTable.Get(id, Game.Services.Find<Preferences>()?.Current.Language ?? HudLanguage.English);
}
