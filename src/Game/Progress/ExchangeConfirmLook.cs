using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.State;
using Overrun.Game.Texts;

namespace Overrun.Game.Progress;

/// <summary>
/// On the exchange's confirm button: while the garage leaves its label blank (money short, crystals full) the button
/// looks and is disabled rather than a blank green button, with a word of its own on it, and a line under the panel's
/// own message says how much money is missing. The garage's texts stay as it writes them.
/// </summary>
public sealed class ExchangeConfirmLook : GameBehaviour
{
    /// <summary>The garage's confirm label, on this button.</summary>
    public UiText? ConfirmLabel;

    public UiText? Reason;

    /// <summary>Shown on the button while it is disabled, over the garage's blank label.</summary>
    public UiText? Locked;

    private UiButton? _button;
    private int _shownMoney = -1;
    private int _shownSettings = -1;

    protected override void Start() => _button = Owner.GetComponent<UiButton>();

    protected override void OnFrame()
    {
        if (_button is null || ConfirmLabel is null) return;
        bool open = ConfirmLabel.Text.Length > 0;
        _button.Interactable = open;
        Locked?.Owner.SetActive(!open);
        var s = State;
        bool moneyShort = s.money1 < menugarage.ExchangePrice;
        int money = moneyShort ? (int)MathF.Floor(s.money1) : -2;
        var prefs = Game.Services.Get<Preferences>();
        if (money == _shownMoney && prefs.Version == _shownSettings) return;
        _shownMoney = money;
        _shownSettings = prefs.Version;
        HudLanguage lang = prefs.Current.Language;
        Locked?.Text = TextTable.Get(moneyShort ? TextId.ExchangeLockedMoney : TextId.ExchangeLockedFull, lang);
        Reason?.Text = moneyShort ? string.Format(CultureInfo.InvariantCulture, TextTable.Get(TextId.ExchangeNeedMoney, lang), menugarage.ExchangePrice, money) : "";
    }
}
