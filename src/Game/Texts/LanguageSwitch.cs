using Overrun.Engine.Core;
using Overrun.Game.Settings;

namespace Overrun.Game.Texts;

/// <summary>Writes the scene's fixed labels in the player's language at start and whenever the language setting changes.</summary>
public sealed class LanguageSwitch : Behaviour
{
    public TextBindings? Labels;

    private HudLanguage? _shown;

    protected override void Start() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        HudLanguage language = Game.Services.Get<Preferences>().Current.Language;
        if (language == _shown || Labels is null) return;
        _shown = language;
        Labels.Apply(language);
    }
}
