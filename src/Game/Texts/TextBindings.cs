using Overrun.Engine.UI;

namespace Overrun.Game.Texts;

/// <summary>The labels of a scene that show a fixed text of the game's own, each with its text, to be written in the player's language.</summary>
public sealed class TextBindings
{
    private readonly List<(UiText Label, TextId Text)> _labels = new();

    public int Count => _labels.Count;

    public void Bind(UiText label, TextId text)
    {
        _labels.Add((label, text));
        label.Text = TextTable.Get(text, HudLanguage.English);
    }

    public void Apply(HudLanguage language)
    {
        foreach (var (label, text) in _labels)
            if (!label.IsDestroyed) label.Text = TextTable.Get(text, language);
    }
}
