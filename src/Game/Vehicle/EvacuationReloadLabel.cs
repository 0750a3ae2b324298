using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Stands in for the evacuation button while it is hidden by the reload, counting down, in the player's language,
/// to when it comes back ("EVAC 1:59"). The texts are made when the language is first seen or changes, so the
/// count-down allocates nothing.
/// </summary>
public sealed class EvacuationReloadLabel : Behaviour
{
    /// <summary>The backing shown during the reload; the label sits on it.</summary>
    public SceneObject? Box;
    public UiText? Label;
    public evacuation? Evac;

    private Preferences? _prefs;
    private HudLanguage? _language;
    private string[] _texts = [];
    private int _shown = -1;

    protected override void Start() => _prefs = Game.Services.Get<Preferences>();

    protected override void OnFrame()
    {
        if (Label is null || Evac is null) return;
        HudLanguage language = _prefs?.Current.Language ?? HudLanguage.English;
        if (language != _language)
        {
            _language = language;
            _texts = Texts(language);
            _shown = -1;
        }
        // The button shows again when the reload falls to 1 s: count down to that moment.
        int seconds = Evac.reloadtime > 1f ? Math.Clamp((int)MathF.Ceiling(Evac.reloadtime - 1f), 0, _texts.Length - 1) : -1;
        if (seconds == _shown) return;
        _shown = seconds;
        Box?.SetActive(seconds >= 0);
        if (seconds >= 0) Label.Text = _texts[seconds];
    }

    /// <summary>The count-down's text for every whole second of a reload, "m:ss" in the pattern of <paramref name="language"/>.</summary>
    private static string[] Texts(HudLanguage language)
    {
        string pattern = TextTable.Get(TextId.EvacuationWait, language);
        var texts = new string[(int)evacuation.Reload + 2];
        for (int s = 0; s < texts.Length; s++)
            texts[s] = string.Format(CultureInfo.InvariantCulture, pattern, string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}"));
        return texts;
    }
}
