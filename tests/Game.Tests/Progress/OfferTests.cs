using Overrun.Game.Progress;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Progress;

public class OfferTests
{
    private static SliceFixture WithMoney(float money, float crystals = 0f)
    {
        var f = new SliceFixture(g =>
        {
            g.Settings.SetFloat(SettingsKeys.Money, money);
            g.Settings.SetFloat(SettingsKeys.Crystal, crystals);
        });
        f.Tick();
        return f;
    }

    [Theory]
    // money, crystals, presses -> money, crystals stored, texts
    [InlineData(999f, 0f, 1, 999f, 0f, "", "no money")]
    [InlineData(1000f, 0f, 1, 0f, 1f, "OK", "")]
    [InlineData(2500f, 0f, 2, 500f, 2f, "OK", "")]
    // At the cap the clamp would drop the crystal paid for: refused, nothing charged, and the panel says why.
    [InlineData(1000f, 99f, 1, 1000f, 99f, "", "Crystals full: 99 is the most")]
    [InlineData(500f, 99f, 1, 500f, 99f, "", "no money")]
    public void The_exchange_trades_1000_money_for_a_crystal_per_opening(float money, float crystals, int presses,
        float moneyAfter, float crystalsStored, string okText, string noMoneyText)
    {
        using var f = WithMoney(money, crystals);
        f.Garage.button_exchange_open();
        f.Tick();
        Assert.Equal((okText, noMoneyText), (f.Garage.exchange_text_ok!.Text, f.Garage.exchange_text_no_money!.Text));

        int clicks = f.GarageAudio.PlayCount;
        for (int i = 0; i < presses; i++)
        {
            f.Garage.button_exchange_ok();
            f.Tick();
            if (i + 1 < presses) f.Garage.button_exchange_open();
        }

        Assert.Equal(moneyAfter, f.State.money1);
        Assert.Equal(moneyAfter, f.Game.Settings.GetFloat(SettingsKeys.Money, -1f));
        Assert.Equal(crystalsStored, f.Game.Settings.GetFloat(SettingsKeys.Crystal, -1f));
        Assert.Equal(Math.Min(crystalsStored, 99f), f.State.crystal1);
        bool traded = moneyAfter != money;
        Assert.Equal(!traded, f.Obj("panel_exchange").ActiveSelf);
        Assert.Equal(traded ? 2 * presses - 1 : 0, f.GarageAudio.PlayCount - clicks);
    }

    [Fact]
    public void Offers_move_from_shortage_to_video_and_decline_closes_everything()
    {
        using var f = WithMoney(0f);
        f.Garage.button_engine_lvl();
        f.Tick();
        Assert.Equal((true, false), (f.Obj("panel_addcoins").ActiveSelf, f.Obj("panel_addcoins_watchvideo").ActiveSelf));

        f.Garage.button_addcoins_ok();
        f.Tick();
        Assert.Equal((false, true), (f.Obj("panel_addcoins").ActiveSelf, f.Obj("panel_addcoins_watchvideo").ActiveSelf));
        Assert.False(f.State.nocoins);

        f.Garage.button_exchange_open();
        f.Tick();
        Assert.Equal((false, false, true),
            (f.Obj("panel_addcoins").ActiveSelf, f.Obj("panel_addcoins_watchvideo").ActiveSelf, f.Obj("panel_exchange").ActiveSelf));

        f.Garage.button_addcoins_no();
        f.Tick();
        Assert.Equal((false, false, false),
            (f.Obj("panel_addcoins").ActiveSelf, f.Obj("panel_addcoins_watchvideo").ActiveSelf, f.Obj("panel_exchange").ActiveSelf));
        f.Garage.button_back();
        Assert.False(f.Garage.garage);
    }

    [Fact]
    public void With_a_shortage_pending_the_exchange_panel_is_the_one_shown()
    {
        using var f = WithMoney(0f);
        f.Garage.button_exchange_open();
        f.Garage.button_engine_lvl();
        f.Tick();
        Assert.Equal((false, true), (f.Obj("panel_addcoins").ActiveSelf, f.Obj("panel_exchange").ActiveSelf));
    }
}
