/*
 * Tests the garage shop: what a press on engine, trans, wheels or paint costs, when it is refused,
 * what it changes on the car, and what survives a relaunch. Fixtures start from levels and
 * crystals written to the settings before launch. A button handler does its work at once, in
 * State, in the store and on the car, while panels, price tags and labels are checked after the
 * next frame. That is why some assertions come straight after a press and others after a Tick.
 */
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Progress;

public class ShopTests
{
    /// <summary>
    /// Sets one column's level and the crystals before launch; the other columns start at 0. The
    /// frame it runs loads them, so the test can press straight away.
    /// </summary>
    private static SliceFixture InGarage(string levelKey, float level, float crystals)
    {
        var f = new SliceFixture(g =>
        {
            g.Settings.SetFloat(levelKey, level);
            g.Settings.SetFloat(SettingsKeys.Crystal, crystals);
        });
        f.Tick();
        return f;
    }

    /// <summary>
    /// A key without a case presses nothing and raises no error, and Level reads such a key as the
    /// wheel level, so a new column needs a case in both.
    /// </summary>
    private static void Press(SliceFixture f, string levelKey)
    {
        switch (levelKey)
        {
            case SettingsKeys.EngineLevel: f.Garage.button_engine_lvl(); break;
            case SettingsKeys.TransLevel: f.Garage.button_trans_lvl(); break;
            case SettingsKeys.WheelLevel: f.Garage.button_wheel_lvl(); break;
        }
    }

    private static float Level(SliceFixture f, string levelKey) => levelKey switch
    {
        SettingsKeys.EngineLevel => f.State.EngineLvl,
        SettingsKeys.TransLevel => f.State.TransLvl,
        _ => f.State.WheelLvl,
    };

    /// <summary>
    /// The next level costs its own number in crystals: from level 1 with 5 crystals, engine goes
    /// to 2 and 3 are left. Trans at 2 with 2 crystals is one short of the 3 it needs, so nothing
    /// is charged and the offer opens. At the top, 3 for engine and trans and 2 for wheels, a press
    /// neither clicks nor offers.
    /// </summary>
    [Theory]
    // key, level, crystals -> level, crystals, offer opened, clicks
    [InlineData(SettingsKeys.EngineLevel, 0f, 0f, 0f, 0f, true, 1)]
    [InlineData(SettingsKeys.EngineLevel, 0f, 1f, 1f, 0f, false, 1)]
    [InlineData(SettingsKeys.EngineLevel, 1f, 5f, 2f, 3f, false, 1)]
    [InlineData(SettingsKeys.EngineLevel, 2f, 3f, 3f, 0f, false, 1)]
    [InlineData(SettingsKeys.TransLevel, 2f, 2f, 2f, 2f, true, 1)]
    [InlineData(SettingsKeys.WheelLevel, 1f, 2f, 2f, 0f, false, 1)]
    [InlineData(SettingsKeys.EngineLevel, 3f, 0f, 3f, 0f, false, 0)]
    [InlineData(SettingsKeys.WheelLevel, 2f, 0f, 2f, 0f, false, 0)]
    public void One_press_buys_at_most_one_level_or_opens_the_shortage_offer(
        string key, float level, float crystals, float levelAfter, float crystalsAfter, bool offer, int clicks)
    {
        using var f = InGarage(key, level, crystals);
        int before = f.GarageAudio.PlayCount;

        Press(f, key);

        Assert.Equal(levelAfter, Level(f, key));
        Assert.Equal(crystalsAfter, f.State.crystal1);
        Assert.Equal(offer, f.State.nocoins);
        Assert.Equal(clicks, f.GarageAudio.PlayCount - before);
        bool bought = levelAfter != level;
        Assert.Equal(bought, f.State.reclam_on_easy);
        // No frame has run since the press, so a bought level and the new balance must have been
        // stored by the purchase itself, not by an autosave.
        Assert.Equal(levelAfter, f.Game.Settings.GetFloat(key));
        Assert.Equal(bought ? crystalsAfter : crystals, f.Game.Settings.GetFloat(SettingsKeys.Crystal));
        f.Tick();
        Assert.Equal(offer, f.Obj("panel_addcoins").ActiveSelf);
    }

    [Fact]
    public void A_purchase_takes_effect_on_the_car_at_once_and_lifts_the_display_car()
    {
        using var f = InGarage(SettingsKeys.EngineLevel, 0f, 20f);
        // A known resting place: the lift must set the height to -23.75 and leave X and Z as they
        // are.
        f.DisplayCar.LocalPosition = new(600f, -23.94f, -750f);

        f.Garage.button_engine_lvl();
        Assert.Equal(CarTuning.EngineTorques[1], f.Vehicle.EngineTorque);
        Assert.Equal(new System.Numerics.Vector3(600f, -23.75f, -750f), f.DisplayCar.LocalPosition);

        // Two presses cost 1 + 2 crystals and reach level 2, which is also the index into the
        // speed table.
        f.Garage.button_trans_lvl();
        f.Garage.button_trans_lvl();
        Assert.Equal(CarTuning.MaxSpeeds[2], f.Vehicle.MaxSpeed);

        f.Garage.button_wheel_lvl();
        Assert.Equal(f.WheelSets[1], f.Vehicle.WheelTransforms);
        // Exactly one wheel model shows, the one at the new level, on the driven car and in the
        // garage alike.
        Assert.Equal(new[] { false, true, false }, f.CarWheelModels.Select(m => m.ActiveSelf));
        Assert.Equal(new[] { false, true, false }, f.GarageWheelModels.Select(m => m.ActiveSelf));
        Assert.Equal(20f - 1f - 1f - 2f - 1f, f.State.crystal1);
    }

    [Theory]
    [InlineData("shortage offer")]
    [InlineData("video offer")]
    public void Presses_do_nothing_while_an_offer_is_open(string offer)
    {
        using var f = InGarage(SettingsKeys.EngineLevel, 0f, 0f);
        f.Garage.button_engine_lvl();
        if (offer == "video offer") f.Garage.button_addcoins_ok();
        // Enough for any of the presses below, so that only the open offer can stop them. The
        // click count is read after the offer opened, since the press that raised it clicked too.
        f.State.crystal1 = 10f;
        int clicks = f.GarageAudio.PlayCount;
        var colour = f.CarMaterial.Color;

        f.Garage.button_engine_lvl();
        f.Garage.button_trans_lvl();
        f.Garage.button_wheel_lvl();
        f.Garage.button_color_lvl();

        Assert.Equal((0f, 0f, 0f, 10f), (f.State.EngineLvl, f.State.TransLvl, f.State.WheelLvl, f.State.crystal1));
        Assert.Equal(clicks, f.GarageAudio.PlayCount);
        Assert.Equal(colour, f.CarMaterial.Color);
    }

    [Fact]
    public void Presses_work_normally_while_only_the_exchange_panel_is_open()
    {
        using var f = InGarage(SettingsKeys.EngineLevel, 0f, 1f);
        // The exchange does not block the button handlers; its hold is on the shop's keys, through
        // the modal dialog.
        f.Garage.button_exchange_open();
        f.Garage.button_engine_lvl();
        Assert.Equal(1f, f.State.EngineLvl);
    }

    [Fact]
    public void Paint_draws_three_channels_and_the_next_press_without_crystals_opens_the_offer()
    {
        using var f = InGarage(SettingsKeys.EngineLevel, 0f, 1f);
        var displayPosition = f.DisplayCar.LocalPosition;
        // The three scripted draws become red, green and blue in that order, and alpha stays 1.
        f.Game.Random.Script(0.25, 0.5, 0.75);

        f.Garage.button_color_lvl();
        Assert.Equal(new Color4(0.25f, 0.5f, 0.75f, 1f), f.CarMaterial.Color);
        Assert.Equal(0f, f.State.crystal1);
        Assert.Equal(0f, f.Game.Settings.GetFloat(SettingsKeys.Crystal));
        Assert.False(f.State.nocoins);
        Assert.True(f.State.reclam_on_easy);
        Assert.Equal(displayPosition, f.DisplayCar.LocalPosition);

        // The only crystal is spent, so this press must end in the offer without touching the
        // colour.
        f.Garage.button_color_lvl();
        Assert.True(f.State.nocoins);
        Assert.Equal(new Color4(0.25f, 0.5f, 0.75f, 1f), f.CarMaterial.Color);
    }

    /// <summary>
    /// A garage with stored levels whose shop labels read "?" and whose price tags are hidden before the first
    /// frame, so whatever the garage leaves alone shows.
    /// </summary>
    private static SliceFixture WithMarkedShop(float engine, float trans, float wheels)
    {
        var f = new SliceFixture(g =>
        {
            g.Settings.SetFloat(SettingsKeys.EngineLevel, engine);
            g.Settings.SetFloat(SettingsKeys.TransLevel, trans);
            g.Settings.SetFloat(SettingsKeys.WheelLevel, wheels);
        });
        foreach (string key in new[] { "engine", "trans", "wheel" })
        {
            f.Obj($"panel_{key}_price").SetActive(false);
            f.Text($"{key}_price_text").Text = "?";
            f.Text($"{key}_lvl_text").Text = "?";
        }
        // No frame is run here: the caller ticks, and a mark that is still there afterwards shows
        // that the garage did not write to it.
        return f;
    }

    /// <summary>
    /// A tag shows the price of the next level, so level 1 reads 2. At the top the tag stays hidden
    /// and its text keeps the mark, but the level label is still written. Trans is held to the
    /// engine's expectations, so a row must give both the same level.
    /// </summary>
    [Theory]
    // engine, trans, wheels -> engine tag, engine price, engine level text, wheel tag, wheel price, wheel level text
    [InlineData(0f, 0f, 0f, true, "1", "0", true, "1", "0")]
    [InlineData(1f, 1f, 1f, true, "2", "1", true, "2", "1")]
    [InlineData(2f, 2f, 2f, true, "3", "2", false, "?", "2")]
    [InlineData(3f, 3f, 2f, false, "?", "3", false, "?", "2")]
    public void Price_tags_and_level_labels_follow_the_levels(float engine, float trans, float wheels,
        bool engineTag, string enginePrice, string engineLevel, bool wheelTag, string wheelPrice, string wheelLevel)
    {
        using var f = WithMarkedShop(engine, trans, wheels);
        f.Tick();
        Assert.Equal(engineTag, f.Obj("panel_engine_price").ActiveSelf);
        Assert.Equal(enginePrice, f.Text("engine_price_text").Text);
        Assert.Equal(engineLevel, f.Text("engine_lvl_text").Text);
        Assert.Equal((engineTag, enginePrice, engineLevel),
            (f.Obj("panel_trans_price").ActiveSelf, f.Text("trans_price_text").Text, f.Text("trans_lvl_text").Text));
        Assert.Equal(wheelTag, f.Obj("panel_wheel_price").ActiveSelf);
        Assert.Equal(wheelPrice, f.Text("wheel_price_text").Text);
        Assert.Equal(wheelLevel, f.Text("wheel_lvl_text").Text);
        Assert.Equal("1", f.Text("color_price_text").Text);
    }

    /// <summary>A stored value that is not a whole level of its column (0 to 3, wheels 0 to 2) leaves that column as it was.</summary>
    [Theory]
    [InlineData(4f, -1f, 3f)]     // one past the top, below the bottom
    [InlineData(0.5f, 2.5f, 1.5f)] // between two levels
    public void A_stored_value_that_is_not_a_level_leaves_its_column_alone(float engine, float trans, float wheels)
    {
        using var f = WithMarkedShop(engine, trans, wheels);
        f.Tick();
        foreach (string key in new[] { "engine", "trans", "wheel" })
        {
            Assert.False(f.Obj($"panel_{key}_price").ActiveSelf, key);
            Assert.Equal(("?", "?"), (f.Text($"{key}_price_text").Text, f.Text($"{key}_lvl_text").Text));
        }
        // The paint price is written all the same, so a bad column does not stop the rest of the
        // shop's update.
        Assert.Equal("1", f.Text("color_price_text").Text);
    }

    [Fact]
    public void A_relaunch_brings_back_levels_but_not_the_paint()
    {
        string dir = Directory.CreateTempSubdirectory("overrun-shop-").FullName;
        try
        {
            string path = Path.Combine(dir, "settings.txt");
            Color4 original;
            // The seed is passed to the first launch only. That game is disposed before the second
            // opens the same path, so the second starts from what was stored.
            using (var f = new SliceFixture(g => g.Settings.SetFloat(SettingsKeys.Crystal, 3f), path))
            {
                original = f.CarMaterial.Color;
                f.Tick();
                f.Garage.button_engine_lvl();
                f.Garage.button_color_lvl();
                f.Tick();
            }
            using var again = new SliceFixture(settingsPath: path);
            again.Tick();
            Assert.Equal(1f, again.State.EngineLvl);
            Assert.Equal(CarTuning.EngineTorques[1], again.Vehicle.EngineTorque);
            // 3 crystals less 1 for the engine and 1 for the paint: the price stays paid although
            // the colour is not kept.
            Assert.Equal(1f, again.State.crystal1);
            Assert.Equal(original, again.CarMaterial.Color);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
