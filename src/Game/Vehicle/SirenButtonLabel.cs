using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Vehicle;

/// <summary>Writes on the siren button, in the player's language, whether the siren light is on, and lights the button up while it is.</summary>
public sealed class SirenButtonLabel : Behaviour
{
    public UiText? Label;
    public UiButton? Button;
    public Migalka? Siren;

    /// <summary>The button's colour while the siren is on.</summary>
    public Color4 OnColor = new(0.86f, 0.2f, 0.16f, 0.92f);

    private Preferences? _prefs;
    private bool? _shown;
    private HudLanguage _language;
    private Color4 _normal;

    protected override void Start()
    {
        _prefs = Game.Services.Get<Preferences>();
        if (Button is not null) _normal = Button.NormalColor;
    }

    protected override void OnFrame()
    {
        bool on = Siren?.sirena is { ActiveSelf: true };
        HudLanguage language = _prefs?.Current.Language ?? HudLanguage.English;
        if (on == _shown && language == _language) return;
        _shown = on;
        _language = language;
        if (Label is not null) Label.Text = TextTable.Get(on ? TextId.SirenOn : TextId.SirenOff, language);
        if (Button is not null) Button.NormalColor = on ? OnColor : _normal;
    }
}
