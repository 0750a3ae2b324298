using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Screens;

/// <summary>
/// The loading screen's progress bar: the fill grows from the left with the share of the background build done,
/// the percentage follows it, and the caption's dots keep moving so the screen shows it is alive.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>The fill, anchored at the track's left edge; its width follows the progress.</summary>
    public UiElement? Fill;

    /// <summary>Width of the full bar, reference pixels.</summary>
    public float Width = 640f;

    public UiText? Percent;

    public UiText? Caption;

    /// <summary>Dot steps a second in the caption.</summary>
    public float DotsPerSecond = 3f;

    private int _shownPercent = -1;
    private string[] _captions = [];

    /// <summary>The share shown, 0 to 1.</summary>
    public float Shown { get; private set; }

    protected override void Start()
    {
        // The word in the player's language, with its moving dots: made once, as the language cannot change here.
        string word = TextTable.Get(TextId.Loading, Game.Services.Find<Preferences>()?.Current.Language ?? HudLanguage.English);
        _captions = [word, word + " .", word + " . .", word + " . . ."];
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        SceneLoadOperation? loading = Game.Scenes.Loading;
        Shown = loading is null ? 0f : loading.BuildProgress;
        if (Fill is not null) Fill.Size = new Vector2(Width * Shown, Fill.Size.Y);

        int whole = (int)(Shown * 100f);
        if (Percent is not null && whole != _shownPercent)
        {
            _shownPercent = whole;
            Percent.Text = $"{whole} %";
        }
        if (Caption is not null) Caption.Text = _captions[(int)(Game.Clock.UnscaledTime * DotsPerSecond) % _captions.Length];
    }
}
