using System.Globalization;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Progress;

// The not-enough-crystals offer, the video offer and the money-for-crystal exchange.
public sealed partial class menugarage
{
    /// <summary>Money one crystal costs at the exchange.</summary>
    internal const float ExchangePrice = 1000f;

    /// <summary>The exchange panel's message when the player already holds the most crystals.</summary>
    public static readonly string CrystalsFullText = string.Create(CultureInfo.InvariantCulture, $"Crystals full: {money.MaxCrystals} is the most");

    public void button_exchange_open()
    {
        Click();
        exchange = true;
    }

    /// <summary>
    /// 1000 money for a crystal. Refused, with no charge, at the crystal cap: the clamp would drop the crystal paid for.
    /// </summary>
    public void button_exchange_ok()
    {
        var s = State;
        if (s.money1 < ExchangePrice || s.crystal1 >= money.MaxCrystals) return;
        Click();
        s.money1 -= ExchangePrice;
        s.crystal1 += 1f;
        Game.Settings.SetFloat(SettingsKeys.Money, s.money1);
        Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
        panel_exchange?.SetActive(false);
        exchange = false;
    }

    public void button_addcoins_ok()
    {
        Click();
        coins_buy = true;
        State.nocoins = false;
    }

    public void button_addcoins_no()
    {
        Click();
        coins_buy = false;
        State.nocoins = false;
        exchange = false;
        panel_addcoins?.SetActive(false);
        panel_addcoins_watchvideo?.SetActive(false);
        panel_exchange?.SetActive(false);
    }

    /// <summary>Only the click: the same button also starts the rewarded video.</summary>
    public void button_addcoins_watch() => Click();

    /// <summary>Shows the panel of the open offer; the exchange panel covers the video offer, which covers the shortage offer.</summary>
    private void ShowOfferPanels()
    {
        var s = State;
        if (s.nocoins)
        {
            panel_addcoins?.SetActive(true);
            panel_exchange?.SetActive(false);
            panel_addcoins_watchvideo?.SetActive(false);
        }
        if (coins_buy)
        {
            panel_addcoins?.SetActive(false);
            panel_exchange?.SetActive(false);
            panel_addcoins_watchvideo?.SetActive(true);
        }
        if (exchange)
        {
            panel_addcoins?.SetActive(false);
            panel_addcoins_watchvideo?.SetActive(false);
            panel_exchange?.SetActive(true);
            bool enough = s.money1 >= ExchangePrice;
            bool full = s.crystal1 >= money.MaxCrystals;
            exchange_text_ok?.Text = enough && !full ? "OK" : "";
            exchange_text_no_money?.Text = !enough ? "no money" : full ? CrystalsFullText : "";
        }
    }
}
