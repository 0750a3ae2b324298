/*
 * Follows a pickup from its random kind, through showing and floating, to its collection by the
 * car. Drop scripts the one random number that decides the kind and ticks once so that the pickup
 * starts; tests then move the car, call the trigger hook or let time pass. Collection is checked
 * in the game state, in the stored settings and by the sound object left behind. One test uses
 * seeded random numbers in place of scripted ones to check the shares of each kind.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Animation;
using Overrun.Game.Progress;
using Overrun.Game.Tests.Support;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

public class PickupTests
{
    /// <summary>A pickup whose kind number is <paramref name="k"/>, started, with the camera held where it is.</summary>
    private static moneta Drop(ZombieFixture f, int k, Vector3 at)
    {
        f.Slice.Follow.Enabled = false;
        f.Slice.Cabin.Enabled = false;
        SceneObject p = f.Scene.Instantiate(f.Assets.Pickup, at, Quaternion.Identity);
        // Must be queued before the tick, because the pickup draws its kind when it starts in that
        // frame.
        f.Game.Random.Script(k);
        f.Tick();
        return p.GetComponent<moneta>()!;
    }

    /// <summary>
    /// The rows sit on the borders: up to 10 is nothing, 11 to 98 a coin, and 99 a crystal.
    /// </summary>
    [Theory]
    // kind number -> removed at once, coin, crystal
    [InlineData(1, true, false, false)]
    [InlineData(10, true, false, false)]
    [InlineData(11, false, true, false)]
    [InlineData(98, false, true, false)]
    [InlineData(99, false, false, true)]
    public void The_kind_number_decides_nothing_a_coin_or_a_crystal(int k, bool removed, bool coin, bool crystal)
    {
        using var f = new ZombieFixture();
        moneta m = Drop(f, k, ZombieFixture.At(100f, -0.8f, 100f));
        Assert.Equal(k, m.random_chance);
        Assert.Equal(removed, m.Owner.IsDestroyed);
        Assert.Equal(coin, m.money_change);
        Assert.Equal(crystal, m.crystal_change);
    }

    [Fact]
    public void Over_many_deaths_one_pickup_in_ten_vanishes_and_one_in_99_is_a_crystal()
    {
        using var f = new ZombieFixture(seed: 12345);
        const int N = 6000;
        var drops = new List<moneta>();
        // Lays the pickups out in 75 rows of 80, 6 units apart along x and 4 along z. Number 81,
        // for example, lands at x -244 and z 154.
        for (int i = 0; i < N; i++)
            drops.Add(f.Scene.Instantiate(f.Assets.Pickup, new Vector3(-250f + i % 80 * 6f, -0.8f, 150f + i / 80 * 4f), Quaternion.Identity).GetComponent<moneta>()!);
        f.Tick();
        int none = drops.Count(d => d.Owner.IsDestroyed), crystals = drops.Count(d => d.crystal_change), coins = drops.Count(d => d.money_change);
        // The three outcomes must add up to N, so no pickup is left without one or counted under
        // two.
        Assert.Equal(N, none + crystals + coins);
        // Kinds run from 1 to 99, so about 606 of 6000 should vanish, give or take 90, and about
        // 61 should be crystals, give or take 30. The fixed seed keeps the result repeatable.
        Assert.InRange(none / (double)N, 10 / 99.0 - 0.015, 10 / 99.0 + 0.015);
        Assert.InRange(crystals / (double)N, 1 / 99.0 - 0.005, 1 / 99.0 + 0.005);
    }

    [Theory]
    [InlineData(50, 30, 30f, 0f)]
    [InlineData(50, 69, 69f, 0f)]
    [InlineData(99, 0, 0f, 1f)]
    public void The_car_collects_at_once_even_unseen_and_the_balance_is_stored(int k, int coinDraw, float money, float crystals)
    {
        using var f = new ZombieFixture();
        f.State.money1 = 100f;
        f.State.crystal1 = 2f;
        moneta m = Drop(f, k, ZombieFixture.At(0f, -0.8f, 30f));
        Assert.False(m.monetamodel!.ActiveSelf || m.crystalmodel!.ActiveSelf); // its first 0.6 seconds

        // A coin draws its worth when collected, so 30 turns 100 into 130. A crystal is always
        // worth one here and gets no scripted number.
        if (k < 99) f.Game.Random.Script(coinDraw);
        f.PlaceCar(ZombieFixture.At(0f, 1.2f, 30f));
        f.Tick();

        Assert.True(m.Owner.IsDestroyed);
        Assert.Equal(100f + money, f.State.money1);
        Assert.Equal(2f + crystals, f.State.crystal1);
        // The fallback of -1 can never equal the expected balance, so a value that was not stored
        // fails the check.
        if (money > 0f) Assert.Equal(100f + money, f.Game.Settings.GetFloat(SettingsKeys.Money, -1f));
        if (crystals > 0f) Assert.Equal(3f, f.Game.Settings.GetFloat(SettingsKeys.Crystal, -1f));
        Assert.Equal(1, f.Count(crystals > 0f ? "crystal_ring" : "money_ring"));
    }

    [Theory]
    // Dropped 2 below a zombie standing on the road, knocked up by one killing blow, by two.
    [InlineData(-0.8f)]
    [InlineData(1.2f)]
    [InlineData(3.2f)]
    public void However_high_the_zombie_died_the_coin_floats_just_above_the_road_and_driving_through_collects_it(float dropHeight)
    {
        using var f = new ZombieFixture();
        moneta m = Drop(f, 50, ZombieFixture.At(0f, dropHeight, 30f));
        SceneObject coin = m.monetamodel!;
        // The same narrow band above the road holds for all three drop heights, so the coin's
        // height does not depend on where the zombie died.
        Assert.InRange(coin.Position.Y, ZombieFixture.Base.Y + 0.6f, ZombieFixture.Base.Y + 1.0f);

        float money = f.State.money1;
        // Starts 15 units short of the coin. At 12 units a second it gets there in about 1.25 s,
        // half of the time ticked below.
        f.PlaceCar(ZombieFixture.At(0f, 1.2f, 15f));
        f.Car.GetComponent<Overrun.Engine.Physics.RigidBody>()!.Velocity = new Vector3(0f, 0f, 12f);
        f.TickSeconds(2.5f);

        Assert.True(m.Owner.IsDestroyed, $"the car at {f.Car.Position} should have collected the coin at {coin.Position}");
        // The coin's worth is not scripted here, so only a gain can be checked and not its size.
        Assert.True(f.State.money1 > money);
    }

    [Fact]
    public void Nothing_but_the_car_collects()
    {
        using var f = new ZombieFixture();
        moneta m = Drop(f, 50, ZombieFixture.At(0f, -0.8f, 40f));
        float money = f.State.money1;
        foreach (string tag in new[] { "zombie", "pedestrian" }) HookCalls.TriggerEnter(m, tag);
        f.Tick();
        Assert.False(m.Owner.IsDestroyed);
        Assert.Equal(money, f.State.money1);
    }

    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    [InlineData(150f, false)]
    public void A_pickup_shows_and_spins_only_within_100_units_of_the_camera(float distance, bool shown)
    {
        using var f = new ZombieFixture();
        // Everything that could move the camera is switched off, since 99.9 and 100 differ by too
        // little to allow any drift.
        f.Slice.CameraManager.Enabled = false;
        f.Slice.Follow.Enabled = false;
        f.Slice.Cabin.Enabled = false;
        Vector3 camera = f.Slice.Camera.Owner.Position;
        moneta m = Drop(f, 50, camera + new Vector3(distance, 0f, 0f));
        // Just past the first 0.6 seconds, during which the models stay hidden at any distance.
        f.TickSeconds(0.62f);
        Assert.Equal(camera, f.Slice.Camera.Owner.Position);
        Assert.Equal(shown, m.monetamodel!.ActiveSelf);
        // Kind 50 is a coin, so its crystal model stays hidden even when the pickup is in range.
        Assert.False(m.crystalmodel!.ActiveSelf);
        Assert.Equal(shown, m.Owner.GetComponent<Animator>()!.Enabled);
    }
}
