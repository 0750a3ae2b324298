/*
 * Checks how long the zombies' short-lived objects last, that the pickup sound plays, and what a
 * bullet does when it strikes a zombie. Objects are made straight from the fixture's templates,
 * and the scene is ticked until their timers or a collision should have acted. Surviving objects
 * are counted by name.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

public class EffectAndBulletTests
{
    /// <summary>
    /// The name both selects the template and is the name the objects are counted under.
    /// </summary>
    public static TheoryData<string, float> Lifetimes => new()
    {
        { "blood", 2f },
        { "hit_effect", 0.3f },
        { "shoot_fire_effect", 0.1f },
        { "money_ring", 1f },
        { "bullet", 2f },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void Short_lived_objects_go_after_their_time(string name, float seconds)
    {
        using var f = new ZombieFixture();
        ZombieAssetsTemplate(f, name, out ObjectTemplate template);
        // Far from everything, so a bullet touches nothing and ends on its timer.
        f.Scene.Instantiate(template, ZombieFixture.At(250f, 30f, 250f), Quaternion.Identity);
        f.Tick(); // its start hook
        // Stops one frame short of the lifetime, when the object must still be there. Two more
        // frames then carry it past the end, with a frame to spare for rounding.
        f.TickSeconds(seconds - ZombieFixture.Dt);
        Assert.Equal(1, f.Count(name));
        f.Tick(2);
        Assert.Equal(0, f.Count(name));
    }

    /// <summary>
    /// Any name not listed falls to the bullet, which the count under that other name would then
    /// not find.
    /// </summary>
    private static void ZombieAssetsTemplate(ZombieFixture f, string name, out ObjectTemplate template) => template = name switch
    {
        "blood" => f.Assets.Blood,
        "hit_effect" => f.Assets.HitEffect,
        "shoot_fire_effect" => f.Assets.MuzzleFlash,
        "money_ring" => f.Assets.CoinSound,
        _ => f.Assets.Bullet,
    };

    [Fact]
    public void The_pickup_sound_object_plays_its_ring()
    {
        using var f = new ZombieFixture();
        SceneObject ring = f.Scene.Instantiate(f.Assets.CoinSound, Vector3.Zero, Quaternion.Identity);
        f.Tick();
        var audio = ring.GetComponent<AudioSource>()!;
        Assert.Same(f.Assets.Sounds.CoinRing, audio.Clip);
        Assert.True(audio.IsPlaying);
    }

    [Fact]
    public void A_bullet_striking_anything_but_the_car_stays_and_the_zombie_it_strikes_is_hurt()
    {
        using var f = new ZombieFixture();
        // Awake (only an awake zombie's mover is solid), wandering: the car is near but outside its chase volume.
        f.PlaceCar(ZombieFixture.At(200f, 1.2f, 140f));
        SceneObject z = f.Spawn(f.Assets.Biter, 200f, 200f);
        f.Tick(2);
        float health = f.State.health;
        // Starts 10 units in front of the zombie at 50 units a second, so it arrives after about
        // 0.2 s, well within the 0.4 s ticked.
        SceneObject shot = f.Scene.Instantiate(f.Assets.Bullet, ZombieFixture.At(200f, 1.2f, 190f), Quaternion.Identity);
        shot.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 50f);
        f.TickSeconds(0.4f);

        Assert.Equal(-2f, z.GetComponent<AI_zombie2>()!.CurHealth);
        // Its 2 second lifetime is far from over, so only the strike could have removed it by now.
        Assert.Equal(1, f.Count("bullet"));
        Assert.Equal(0, f.Count("hit_effect"));
        // Compared to one decimal, because the car's health can regenerate slightly during the
        // run.
        Assert.Equal(health, f.State.health, 1);
    }
}
