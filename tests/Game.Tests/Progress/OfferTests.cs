/*
 * Covers the garage's three offer panels: the crystal shortage, the video offer that follows it,
 * and the exchange of money for crystals. The tests call the button handlers on Garage and then
 * tick, since the handlers set state and the frame turns it into visible panels and texts. The
 * last test uses real screen layouts and scripted keys to check where the dialogs sit and that an
 * open one holds the shop's keys.
 */
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Progress;

public class OfferTests
{
    /// <summary>
    /// Seeds the balances before launch and runs one frame, so they are loaded and clamped when the
    /// test gets the fixture. The caller disposes it.
    /// </summary>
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

    /// <summary>
    /// The last row is short of money and at the crystal cap at once, and the money shortage is the
    /// reason shown.
    /// </summary>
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

        // Taken after the opening, so that the opening's own click is not counted.
        int clicks = f.GarageAudio.PlayCount;
        for (int i = 0; i < presses; i++)
        {
            f.Garage.button_exchange_ok();
            f.Tick();
            // A trade closes the panel, so another one needs it opened again.
            if (i + 1 < presses) f.Garage.button_exchange_open();
        }

        Assert.Equal(moneyAfter, f.State.money1);
        // The -1 default tells a missing key from a stored 0. Only a few frames have run, far
        // short of an autosave, so a trade must have written the store itself.
        Assert.Equal(moneyAfter, f.Game.Settings.GetFloat(SettingsKeys.Money, -1f));
        Assert.Equal(crystalsStored, f.Game.Settings.GetFloat(SettingsKeys.Crystal, -1f));
        Assert.Equal(Math.Min(crystalsStored, 99f), f.State.crystal1);
        bool traded = moneyAfter != money;
        Assert.Equal(!traded, f.Obj("panel_exchange").ActiveSelf);
        // One click per trade and one per reopening: two presses give OK, open, OK, which is 2 * 2
        // - 1 = 3. A refusal is silent.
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
        // Both panels are asked for before a frame runs, so the frame has to choose between them.
        f.Garage.button_exchange_open();
        f.Garage.button_engine_lvl();
        f.Tick();
        Assert.Equal((false, true), (f.Obj("panel_addcoins").ActiveSelf, f.Obj("panel_exchange").ActiveSelf));
    }

    /// <summary>
    /// Each offer comes up as a dialog in the room left of the shop, clear of it and of the currency panel, over a
    /// dimmed garage whose keys it holds: the shop's 1 buys nothing while the exchange is open.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_offers_are_modal_dialogs_clear_of_the_shop_on_any_screen(int width, int height)
    {
        var keys = new ScriptedInputSource();
        using var f = new SliceFixture(g =>
        {
            (g.Screen.Width, g.Screen.Height) = (width, height);
            g.InputSource = keys;
            g.Settings.SetFloat(SettingsKeys.Crystal, 1f);
        }, options: new GameSceneOptions { ScreenLayout = true });
        f.Tick();
        var garage = f.Parts.GaragePanel;
        RectF Rect(Engine.Core.SceneObject o) => o.GetComponent<UiElement>()!.ScreenRect;
        // Boxes that only share an edge count as apart.
        static bool Apart(RectF a, RectF b) => a.Right <= b.X || b.Right <= a.X || a.Bottom <= b.Y || b.Bottom <= a.Y;

        // The order matters, since OK moves the shortage on to the video offer. The shortage is
        // set by hand because the stored crystal would let an engine press buy.
        foreach (var (offer, open) in new (Engine.Core.SceneObject, Action)[]
        {
            (garage.ShortageOffer, () => f.State.nocoins = true),
            (garage.VideoOffer, f.Garage.button_addcoins_ok),
            (garage.Exchange, f.Garage.button_exchange_open),
        })
        {
            open();
            f.Tick(2);
            Assert.True(offer.ActiveInHierarchy);
            Assert.True(offer.GetComponent<UiElement>()!.Modal && offer.GetComponent<UiBackdrop>() is not null);
            RectF box = Rect(offer);
            Assert.True(box.X >= 0f && box.Right <= width && box.Y >= 0f && box.Bottom <= height, $"{offer.Name} off the screen");
            Assert.True(Apart(box, Rect(garage.Shop)), $"{offer.Name} covers the shop");
            Assert.True(Apart(box, Rect(garage.Coins)), $"{offer.Name} covers the currencies");
        }

        // Clears the earlier offers, so that only the exchange can be what holds the key.
        f.Garage.button_addcoins_no();
        f.Garage.button_exchange_open();
        f.Tick(2);
        keys.Press(Key.Digit1, f.Game.Clock.FrameCount + 1);
        f.Tick(3);
        Assert.Equal((0f, 1f), (f.State.EngineLvl, f.State.crystal1));
        f.Garage.button_addcoins_no();
        f.Tick(2);
        // The same key now buys the first engine level for 1 crystal, which shows that it was the
        // dialog that stopped the earlier press, not a key that does nothing.
        keys.Press(Key.Digit1, f.Game.Clock.FrameCount + 1);
        f.Tick(3);
        Assert.Equal((1f, 0f), (f.State.EngineLvl, f.State.crystal1));
    }
}
