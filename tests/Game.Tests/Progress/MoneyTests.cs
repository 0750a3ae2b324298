/*
 * Checks how money and crystals are loaded, clamped, autosaved and kept on exit, by running a
 * whole game through SliceFixture. A test may seed the settings store before launch, then moves
 * time on with Tick(frames, seconds) and compares two copies of a balance: the live one in State
 * and the stored one in Settings. The two can differ between saves, so the time ticked before an
 * assertion matters.
 */
using Overrun.Game.Progress;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Progress;

public class MoneyTests
{
    /// <summary>
    /// Counts autosaves by the line they leave in the game's log, so the count depends on that
    /// wording.
    /// </summary>
    private static int Saves(SliceFixture f) => f.Log.Lines.Count(l => l.Contains("money, crystal - save"));

    [Fact]
    public void First_launch_on_an_empty_store_starts_with_the_launch_values()
    {
        using var f = new SliceFixture();
        f.Tick();
        var s = f.State;
        Assert.Equal((500f, 0f), (s.money1, s.crystal1));
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (s.EngineLvl, s.TransLvl, s.WheelLvl, s.ColorLvl, s.killed_zombies));
        Assert.False(s.nocoins);
    }

    /// <summary>
    /// The first frame brings money into 0 to 99999 and crystals into 0 to 99, so -40 becomes 0 and
    /// 120 becomes 99, while a fraction such as 12.6 is kept.
    /// </summary>
    [Theory]
    [InlineData(123456f, 5f, 99999f, 5f)]
    [InlineData(-40f, 120f, 0f, 99f)]
    [InlineData(12.6f, 0f, 12.6f, 0f)]
    // Not a number would pass every clamp for ever: mended to the bounds as it loads.
    [InlineData(float.NaN, float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, 99999f, 99f)]
    [InlineData(float.NegativeInfinity, float.NegativeInfinity, 0f, 0f)]
    public void Stored_currencies_load_as_they_are_and_are_clamped_by_the_first_frame(float storedMoney, float storedCrystal, float money, float crystal)
    {
        using var f = new SliceFixture(g =>
        {
            g.Settings.SetFloat(SettingsKeys.Money, storedMoney);
            g.Settings.SetFloat(SettingsKeys.Crystal, storedCrystal);
        });
        f.Tick();
        Assert.Equal((money, crystal), (f.State.money1, f.State.crystal1));
        // The store keeps the raw value until the next autosave writes the clamped one.
        Assert.Equal(storedMoney, f.Game.Settings.GetFloat(SettingsKeys.Money));
        // 40 frames of 0.25 s add 10 s, enough to reach the autosave, which by now has clamped
        // values to write.
        f.Tick(40, 0.25f);
        Assert.Equal(money, f.Game.Settings.GetFloat(SettingsKeys.Money));
        Assert.Equal(crystal, f.Game.Settings.GetFloat(SettingsKeys.Crystal));
    }

    [Fact]
    public void A_balance_that_becomes_not_a_number_in_play_is_caught_by_the_next_clamp()
    {
        using var f = new SliceFixture();
        f.Tick();
        f.State.money1 = float.NaN;
        f.State.crystal1 = float.NaN;
        f.Tick();
        Assert.Equal((0f, 0f), (f.State.money1, f.State.crystal1));
    }

    [Fact]
    public void Closing_the_game_keeps_what_was_earned_since_the_last_autosave()
    {
        string path = Path.Combine(Path.GetTempPath(), "overrun-tests", Guid.NewGuid().ToString("N"), "settings.json");
        try
        {
            // The block disposes the game before the store is opened again below, so what is read
            // back is what closing left on disk.
            using (var f = new SliceFixture(settingsPath: path))
            {
                f.Tick(600, 0.02f); // one autosave at 10 s
                Assert.Equal(1, Saves(f));
                f.State.money1 += 45f; // a pickup's worth, 2 s before the next autosave
                f.State.crystal1 = 2f;
                f.Tick(400, 0.02f);
            }

            var stored = new Overrun.Engine.Settings.SettingsStore(path, new Overrun.Engine.Logging.GameLog());
            Assert.Equal((545f, 2f), (stored.GetFloat(SettingsKeys.Money), stored.GetFloat(SettingsKeys.Crystal)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void Autosave_writes_values_before_the_clamp_and_keeps_its_period()
    {
        using var f = new SliceFixture();
        // Raises the cap on a frame's length so that a single 10.25 s frame counts in full.
        f.Game.Clock.MaxFrameTime = 20f;
        f.Tick(1, 0f);
        f.State.crystal1 = 100f; // a pickup at 99 crystals

        f.Tick(1, 10.25f); // save_time ends at -0.25
        Assert.Equal(1, Saves(f));
        Assert.Equal(100f, f.Game.Settings.GetFloat(SettingsKeys.Crystal));
        Assert.Equal(99f, f.State.crystal1);

        // A timer restarted at 10 would still have 0.2 s left after these two frames; one that
        // carries the overshoot has 9.75 and runs out in the second.
        f.Tick(1, 9.7f);
        Assert.Equal(1, Saves(f)); // 9.75 left after the first save, not 10
        f.Tick(1, 0.1f);
        Assert.Equal(2, Saves(f));
        Assert.Equal(99f, f.Game.Settings.GetFloat(SettingsKeys.Crystal));
    }

    [Fact]
    public void Paused_time_never_autosaves_and_the_coin_copy_follows_crystals()
    {
        using var f = new SliceFixture();
        f.Driving();
        f.Garage.button_pause();
        f.State.crystal1 = 7f;
        // 2000 frames of 0.25 s are 500 s, some fifty periods if the pause did not stop the timer.
        f.Tick(2000, 0.25f);
        Assert.Equal(0, Saves(f));
        Assert.Equal(7f, f.State.coins);
        Assert.False(f.Game.Settings.HasKey(SettingsKeys.Money));
    }

    /// <summary>
    /// State must belong to a game instance: with static fields, a's 42 would show up in b.
    /// </summary>
    [Fact]
    public void Two_games_in_one_process_keep_their_own_state()
    {
        using var a = new SliceFixture();
        using var b = new SliceFixture();
        a.Tick();
        b.Tick();
        a.State.money1 = 42f;
        Assert.Equal(500f, b.State.money1);
    }
}
