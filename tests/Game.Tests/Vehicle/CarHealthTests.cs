/*
 * Checks the car's health from impact damage through regeneration, paid repair and game over to a
 * full restart. The tests write health and money straight into the shared GameState, then tick the
 * scene or call the car's contact and trigger hooks through HookCalls. A frame clamps health
 * first, then regenerates, then repairs, so many expected values depend on how many frames have
 * run since the write. The restart test also opens the settings file again in new fixtures to see
 * what was really stored.
 */
using System.Numerics;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Vehicle;

public class CarHealthTests
{
    /// <summary>
    /// Equals the fixture's default frame length, so a plain Tick() and Tick(1, Dt) advance the
    /// same time.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// A speed of exactly 12 costs nothing, while 12.01 costs 2. At 30 the loss is still 2, at 50
    /// it is 14 and at 60 it is 34.
    /// </summary>
    [Theory]
    [InlineData(12f, 100f)]
    [InlineData(12.01f, 98f)]
    [InlineData(30f, 98f)]
    [InlineData(50f, 86f)]
    [InlineData(60f, 66f)]
    public void Impacts_take_health_by_strict_speed_thresholds(float speed, float healthAfter)
    {
        using var f = new SliceFixture().Driving();
        f.State.health = 100f;
        // No tick follows the contact, so regeneration cannot blur the exact loss.
        HookCalls.Contact(f.CarLive, speed);
        Assert.Equal(healthAfter, f.State.health);
    }

    /// <summary>
    /// Health is first clamped to between -1 and 100. Regeneration then adds 1.2 a second at 10 but
    /// 0.6 at 50, and nothing at exactly 20 or 100; the station adds 9 a second. For 50 in the
    /// station, one frame gives 50 + 0.012 + 0.18 = 50.192. For -50 it gives -1 + 0.024 = -0.976.
    /// </summary>
    [Theory]
    // health before the frame, in the station -> health after one frame of Dt
    [InlineData(20f, false, 20f)]
    [InlineData(100f, false, 100f)]
    [InlineData(100f, true, 100f)]
    [InlineData(130f, false, 100f)]
    [InlineData(50f, false, 50f + 0.6f * Dt)]
    [InlineData(10f, false, 10f + 1.2f * Dt)]
    [InlineData(0f, false, 1.2f * Dt)]
    [InlineData(-50f, false, -1f + 1.2f * Dt)]
    [InlineData(50f, true, 50f + 0.6f * Dt + 9f * Dt)]
    [InlineData(99.9f, true, 99.9f + 0.6f * Dt + 9f * Dt)]
    [InlineData(99.995f, true, 99.995f + 0.6f * Dt)] // regeneration reached 100 first: no repair
    public void Each_frame_clamps_then_regenerates_then_repairs(float before, bool inStation, float after)
    {
        using var f = new SliceFixture().Driving();
        f.CarLive.remont = inStation;
        f.State.health = before;
        f.Tick(1, Dt);
        Assert.Equal(after, f.State.health, 4);
        // The bar is scaled from the health left at the end of the frame, not from the value
        // before regeneration and repair.
        Assert.Equal(after / 100f, f.CarLive.life_line!.LocalScale.X, 4);
    }

    /// <summary>The banner says why the money drains: up while the car mends at the station, through the bites of a zombie at the parked car, gone a moment after.</summary>
    [Fact]
    public void The_repair_banner_shows_while_the_station_mends_the_car_and_through_bites()
    {
        using var f = new SliceFixture().Driving();
        var banner = f.Obj("repair_banner").GetComponent<Engine.UI.UiText>()!;
        // Both the opacity and the text are needed: a faded banner may keep its words, and an
        // opaque one may be empty.
        bool Shows() => banner.Color.A > 0.5f && banner.Text.Length > 0;
        f.Tick();
        Assert.False(Shows());

        f.CarLive.remont = true;
        f.State.health = 90f;
        f.Tick();
        Assert.True(Shows());
        // Bites land at frames 0, 15 and 30. From 99, each frame adds 0.192, so health passes 100
        // on the sixth frame and the banner must outlast the repair for the other nine.
        for (int i = 0; i < 45; i++)
        {
            // A small bite every 0.3 s, mended in a tenth: most frames the health reads full while the money drains.
            if (i % 15 == 0) f.State.health = 99f;
            f.Tick();
            Assert.True(Shows(), $"frame {i}");
        }

        f.CarLive.remont = false;
        f.Tick(50); // a second after leaving
        Assert.False(Shows());
    }

    [Fact]
    public void Repair_past_full_is_clamped_next_frame_and_drains_money_even_when_broke()
    {
        using var f = new SliceFixture().Driving();
        f.CarLive.remont = true;
        // One frame takes 99.9 to 99.9 + 0.012 + 0.18 = 100.092, which stays above 100 until the
        // next frame's clamp.
        f.State.health = 99.9f;
        f.State.money1 = 0.3f;
        f.Tick(1, Dt);
        Assert.True(f.State.health > 100f);
        f.Tick(1, Dt);
        Assert.Equal(100f, f.State.health);
        Assert.Equal(0f, f.State.money1); // the drain went below 0 and the progress store held it at 0

        f.State.health = 50f;
        f.State.money1 = 0f;
        f.Tick(1, Dt);
        // Regeneration alone would add only 0.012, so passing 50.18 proves that the repair ran in
        // full with no money left.
        Assert.True(f.State.health > 50f + 9f * Dt);
    }

    [Fact]
    public void Game_over_stops_input_and_holds_until_restart()
    {
        using var f = new SliceFixture().Driving();
        f.State.health = 0f;
        f.Tick();
        Assert.False(f.Obj("ui_gameover").ActiveSelf); // a hit to exactly 0 does not end the run

        // The clamp raises this to -1 and regeneration to -0.976, still below 0, so the run ends.
        // The bar's scale follows the sign and turns negative.
        f.State.health = -50f;
        f.Tick();
        Assert.True(f.Obj("ui_gameover").ActiveSelf);
        Assert.True(f.Obj("destroy_effect").ActiveSelf);
        Assert.False(f.Vehicle.ControlEnabled || f.Vehicle.MobileInputEnabled);
        Assert.True(f.CarLive.life_line!.LocalScale.X < 0f);

        // Regeneration goes on after the end: 100 frames add 2.4, bringing -0.976 to about 1.42.
        // The game-over screen and the locked controls must therefore be held by something other
        // than the current health.
        f.Tick(100);
        Assert.True(f.State.health > 0f);
        Assert.True(f.Obj("ui_gameover").ActiveSelf);
        Assert.False(f.Vehicle.ControlEnabled);
    }

    [Fact]
    public void The_health_bar_keeps_its_scale_while_the_garage_is_open()
    {
        using var f = new SliceFixture().Driving();
        f.State.health = 40f;
        f.Tick();
        float shown = f.CarLive.life_line!.LocalScale.X;
        f.Garage.button_garage_enter();
        // Changed only after the garage has opened, so a bar that still followed health would jump
        // from about 0.4 to about 0.9.
        f.State.health = 90f;
        f.Tick();
        Assert.Equal(shown, f.CarLive.life_line.LocalScale.X);
    }

    [Fact]
    public void Only_the_station_volume_starts_repair_and_any_other_volume_entered_stops_it()
    {
        using var f = new SliceFixture().Driving();
        // The steps run in order on one car, each starting from the flag left by the last. Leaving
        // a loot volume changes nothing, so after a pickup has stopped the repair, the car has to
        // enter the station volume again to resume it.
        var steps = new (string Event, string Tag, bool RemontAfter)[]
        {
            ("enter", "zapravka", true),
            ("exit", "loot", true),
            ("enter", "loot", false), // a pickup inside the station
            ("exit", "loot", false),
            ("enter", "zapravka", true),
            ("exit", "zapravka", false),
        };
        foreach (var (ev, tag, after) in steps)
        {
            if (ev == "enter") HookCalls.TriggerEnter(f.CarLive, tag);
            else HookCalls.TriggerExit(f.CarLive, tag);
            Assert.Equal(after, f.CarLive.remont);
        }
    }

    [Fact]
    public void Restart_wipes_the_store_and_puts_everything_back_to_a_fresh_level_zero_run()
    {
        string dir = Directory.CreateTempSubdirectory("overrun-restart-").FullName;
        try
        {
            string path = Path.Combine(dir, "settings.txt");
            // Copied from the live settings file while the first fixture is still open, so it
            // lacks whatever disposing the game would save.
            string killed = Path.Combine(dir, "killed.txt");
            // The block must end before the file at path is opened again, because disposing the
            // fixture performs the quit save that the last part relies on. The values are seeded
            // before the scene loads, so the run starts with stored progress for the restart to
            // wipe.
            using (var f = new SliceFixture(g =>
            {
                g.Settings.SetFloat(SettingsKeys.Crystal, 20f);
                g.Settings.SetFloat(SettingsKeys.KilledZombies, 7f);
                g.Settings.SetFloat(SettingsKeys.RateDone, 1f);
                g.Settings.SetInt(SettingsKeys.FirstRunChecked, 1);
            }, path))
            {
                f.Tick();
                // The upgrades are pressed in the garage, before button_back leaves it, so the
                // restart is tried on a run that has been through the shop.
                f.Garage.button_engine_lvl();
                f.Garage.button_trans_lvl();
                f.Garage.button_wheel_lvl();
                f.Garage.button_color_lvl();
                f.Garage.button_back();
                f.State.health = -20f;
                f.Tick();
                Assert.True(f.Obj("ui_gameover").ActiveSelf);

                f.CarLive.button_restart();

                // From here to the next tick no frame runs, so button_restart itself has to reset
                // the state, the car, its models and the screens. The store is empty at this point
                // even though the state already shows 1000 money.
                Assert.Equal(0, f.Game.Settings.Count);
                var s = f.State;
                Assert.Equal((1000f, 0f, 0f, 0f, 100f), (s.money1, s.crystal1, s.coins, s.killed_zombies, s.health));
                Assert.Equal((0f, 0f, 0f, 0f), (s.EngineLvl, s.TransLvl, s.WheelLvl, s.ColorLvl));
                Assert.Equal((CarTuning.EngineTorques[0], CarTuning.MaxSpeeds[0]), (f.Vehicle.EngineTorque, f.Vehicle.MaxSpeed));
                // The controller must be steering the first wheel set again, in step with the one
                // wheel model shown on both the driven and the garage car.
                Assert.Equal(f.WheelSets[0], f.Vehicle.WheelTransforms);
                Assert.Equal(new[] { true, false, false }, f.CarWheelModels.Select(m => m.ActiveSelf));
                Assert.Equal(new[] { true, false, false }, f.GarageWheelModels.Select(m => m.ActiveSelf));
                Assert.Equal(new Color4(0.2f, 0.2f, 0.2f, 1f), f.CarMaterial.Color);
                Assert.Equal(car_live.RestartPosition, f.Car.LocalPosition);
                Assert.Equal(car_live.RestartHeading, f.Car.LocalEulerAngles.Y, 3);
                Assert.True(f.Vehicle.ControlEnabled && f.Vehicle.MobileInputEnabled);
                Assert.Equal((true, false, false), (f.Obj("ui_game").ActiveSelf, f.Obj("ui_gameover").ActiveSelf, f.Obj("destroy_effect").ActiveSelf));

                f.Tick();
                // A frame later the screen is still hidden: health is back at 100, so the
                // game-over check does not fire again.
                Assert.False(f.Obj("ui_gameover").ActiveSelf);
                // What the disk holds if the game is killed now, before any autosave.
                File.Copy(path, killed);
            }

            // Relaunch after a kill: the absent key gives 500, not the 1000 of the restart.
            using (var again = new SliceFixture(settingsPath: killed))
            {
                again.Tick();
                Assert.Equal((500f, 0f, 0f, 0f), (again.State.money1, again.State.crystal1, again.State.EngineLvl, again.State.killed_zombies));
                // This key was seeded as 1, so its absence shows that the wipe had reached the
                // disk and not just memory.
                Assert.False(again.Game.Settings.HasKey(SettingsKeys.RateDone));
            }

            // Closed normally, the quit save kept the 1000 the player saw.
            using var afterQuit = new SliceFixture(settingsPath: path);
            afterQuit.Tick();
            Assert.Equal((1000f, 0f), (afterQuit.State.money1, afterQuit.State.crystal1));
        }
        finally
        {
            // The last fixture is declared inside the try block, so it is disposed before this
            // runs and its own quit save still finds the folder.
            Directory.Delete(dir, recursive: true);
        }
    }
}
