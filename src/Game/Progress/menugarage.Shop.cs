/*
 * Sells engine, gearbox and wheel levels and paint for crystals, and keeps the price tags in step
 * with the levels held. Each level button passes a reference to its level in the shared game state
 * to BuyLevel, which charges, applies and stores the purchase, or sets State.nocoins when crystals
 * run short. ShowOfferPanels turns that flag into a panel on a garage frame. While nocoins or
 * coins_buy is set, a press buys nothing.
 */
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Progress;

// The upgrade shop: level purchases, paint, and the price tags and level labels.
public sealed partial class menugarage
{
    private enum Upgrade { Engine, Transmission, Wheels }

    public void button_engine_lvl() => BuyLevel(Upgrade.Engine, ref State.EngineLvl, 3, SettingsKeys.EngineLevel);

    public void button_trans_lvl() => BuyLevel(Upgrade.Transmission, ref State.TransLvl, 3, SettingsKeys.TransLevel);

    public void button_wheel_lvl() => BuyLevel(Upgrade.Wheels, ref State.WheelLvl, 2, SettingsKeys.WheelLevel);

    public void button_color_lvl()
    {
        var s = State;
        action_buy_upgrade = true;
        if (s.crystal1 >= 1f && !s.nocoins && !coins_buy)
        {
            s.reclam_on_easy = true;
            Click();
            car01mat?.Color = RandomColour();
            s.crystal1 -= 1f;
            Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
            action_buy_upgrade = false;
        }
        // Spending the last crystal also leaves 0 here; the flag cleared above keeps that
        // successful press from opening the shortage offer.
        if (s.crystal1 <= 0f && !coins_buy && !s.nocoins && action_buy_upgrade)
        {
            s.nocoins = true;
            Click();
            action_buy_upgrade = false;
        }
    }

    /// <summary>One press: buys the next level for as many crystals as the level's number, or opens the shortage offer.</summary>
    private void BuyLevel(Upgrade upgrade, ref float level, int maxLevel, string key)
    {
        GameState s = State;
        action_buy_upgrade = true;
        bool proceed = true;
        // Finds the pass whose n equals the level held. At level 1 with 5 crystals, pass n = 1
        // charges 2, leaving level 2 and 3 crystals; proceed is then false, so the next pass stops
        // before it can sell level 3 as well.
        for (int n = 0; n < maxLevel; n++)
        {
            if (!proceed) break;
            if (level != n) continue;

            int price = n + 1;
            if (s.crystal1 >= price && !s.nocoins && !coins_buy)
            {
                level = price;
                ApplyUpgrade(upgrade, level);
                s.crystal1 -= price;
                if (car01garage is not null)
                {
                    var world = car01garage.Position;
                    // The height is a fixed value, not an increment, so later purchases do not
                    // raise the car further.
                    car01garage.LocalPosition = new(world.X, GarageView.DisplayCarLiftedHeight, world.Z);
                }
                Game.Settings.SetFloat(key, level);
                Game.Settings.SetFloat(SettingsKeys.Crystal, s.crystal1);
                s.reclam_on_easy = true;
                Click();
                action_buy_upgrade = false;
            }

            proceed = action_buy_upgrade;
            if (s.crystal1 <= n && !coins_buy && !s.nocoins && action_buy_upgrade)
            {
                s.nocoins = true;
                Click();
                action_buy_upgrade = false;
                proceed = false;
            }
        }
        // At the top level no pass matched: nothing is charged and no click sounds, only the
        // pending press is cleared.
        if (proceed && level == maxLevel) action_buy_upgrade = false;
    }

    private void ApplyUpgrade(Upgrade upgrade, float level)
    {
        switch (upgrade)
        {
            case Upgrade.Engine: ApplyEngineLevel(level); break;
            case Upgrade.Transmission: ApplyTransLevel(level); break;
            case Upgrade.Wheels: ApplyWheelLevel(level); break;
        }
    }

    /// <summary>Price tags and level labels for the current levels; a level outside the table leaves its column alone.</summary>
    private void ShowShopLabels()
    {
        var s = State;
        ShowColumn(s.EngineLvl, 3, panel_engine_price, engine_price_text, engine_lvl_text);
        ShowColumn(s.TransLvl, 3, panel_trans_price, trans_price_text, trans_lvl_text);
        ShowColumn(s.WheelLvl, 2, panel_wheel_price, wheel_price_text, wheel_lvl_text);
        color_price_text?.Text = "1";
    }

    private static void ShowColumn(float level, int maxLevel, Engine.Core.SceneObject? tag, Engine.UI.UiText? price, Engine.UI.UiText? levelText)
    {
        int n = LevelIndex(level);
        // Wheels stop at level 2, so a wheel level of 3 is skipped here although LevelIndex
        // accepts it.
        if (n < 0 || n > maxLevel) return;

        if (n < maxLevel)
        {
            tag?.SetActive(true);
            price?.Text = Digit(n + 1);
        }
        else
        {
            tag?.SetActive(false);
        }
        levelText?.Text = Digit(n);
    }

    /// <summary>
    /// Returns literals, so refreshing the labels every garage frame builds no new strings.
    /// </summary>
    private static string Digit(int n) => n switch { 0 => "0", 1 => "1", 2 => "2", _ => "3" };
}
