/*
 * Runs zombies against the car in the game's own scene, frame by frame, and checks when they
 * shoot, bite, step up a kerb and leave the chase. Each test builds its own ZombieFixture, spawns
 * a zombie south of the car, ticks so that it starts and engages, then moves the car or sets
 * fields before ticking on. Health and the shot countdown are shared with the running game, so
 * tests overwrite them to isolate one effect. The fixture must be disposed by the test, also when
 * EngagedGunner made it.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

public class ZombieCombatTests
{
    /// <summary>A gunner 30 units south of the car, its first shot scripted 1 or 2 seconds out, awake and engaged.</summary>
    private static (ZombieFixture F, SceneObject Zombie, AI_zombie1 Gunner) EngagedGunner(float firstShot)
    {
        var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Gunner, 0f, -30f);
        // The script has to be set before the first tick, because the gunner starts on that tick
        // and draws its countdown there. Set later, time_fire would hold an unscripted value.
        f.Game.Random.Script(firstShot, 5);
        f.Tick();
        var g = z.GetComponent<AI_zombie1>()!;
        Assert.Equal(firstShot, g.time_fire);
        Assert.True(g.Enabled && g.active_zombie);
        // The caller takes over the fixture and disposes it.
        return (f, z, g);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_first_shot_comes_after_one_or_two_seconds_of_chasing_and_flies_at_the_car(float firstShot)
    {
        var (f, z, g) = EngagedGunner(firstShot);
        using var _ = f;
        // TickSeconds rounds to whole frames of 0.02 s. For a first shot at 1 s this runs 47
        // frames with no bullet, and the 4 frames that follow must contain the shot.
        f.TickSeconds(firstShot - 0.06f);
        Assert.Equal(0, f.Count("bullet"));

        f.TickSeconds(0.08f);
        SceneObject shot = f.Roots("bullet").Single();
        Assert.Equal(1, f.Count("shoot_fire_effect"));
        Vector3 velocity = shot.GetComponent<RigidBody>()!.Velocity;
        Assert.InRange(velocity.Length(), 49f, 51f);
        Vector3 toCar = Vector3.Normalize(f.AimPoint.Position - shot.Position);
        // A dot product above 0.995 allows a little under 6 degrees between the flight and the
        // line to the aim point.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), toCar) > 0.995f, "the bullet flies off the line to the car");
        Assert.Same(g.shoot_sound, z.GetComponent<AudioSource>()!.Clip);
        // The shot has reset the countdown. The 0.05 below the minimum of 0.6 leaves room for two
        // frames already counted off it.
        Assert.InRange(g.time_fire, 0.6f - 0.05f, 4f);
    }

    [Fact]
    public void A_bullet_that_strikes_the_car_takes_four_health_once_and_leaves_sparks()
    {
        var (f, _, g) = EngagedGunner(1f);
        using var __ = f;
        f.State.health = 80f;
        while (f.Count("bullet") == 0) f.Tick();
        g.time_fire = 100f; // this one shot only

        bool hit = false;
        for (int i = 0; i < 120 && !hit; i++)
        {
            // Health is put back before each frame, so the value read after the loop shows the
            // change of the hit frame alone.
            f.State.health = 80f;
            f.Tick();
            hit = f.Count("hit_effect") == 1;
        }
        Assert.True(hit, "the bullet never reached the car");
        Assert.Equal(0, f.Count("bullet"));
        // 80 less 4 for the bullet, plus one frame of recovery at 0.6 a second: 76 + 0.6 * 0.02 =
        // 76.012.
        Assert.Equal(76f + 0.6f * ZombieFixture.Dt, f.State.health, 3);
    }

    [Fact]
    public void No_shot_is_fired_while_wandering_or_biting_and_leaving_the_chase_keeps_the_countdown()
    {
        var (f, z, g) = EngagedGunner(2f);
        using var _ = f;
        f.TickSeconds(1f);

        // Out of the chase volume, still inside the activation volume: it wanders.
        f.PlaceCar(new Vector3(z.Position.X, 1.2f, z.Position.Z + 60f));
        f.Tick(); // the step before the physics finds the car gone still chases
        // Read after that last chasing step, which still counts down; read earlier, it would
        // differ from the kept value by one frame.
        float left = g.time_fire;
        // About one second was left on the countdown, so three seconds would bring a shot if it
        // still ran.
        f.TickSeconds(3f);
        Assert.False(g.active_zombie);
        Assert.Equal(0, f.Count("bullet"));
        Assert.Equal(left, g.time_fire, 3);

        // Right beside it: it bites instead of shooting, with the gun put away.
        f.PlaceCar(z.Position + new Vector3(0f, -0.45f, 3f));
        f.TickSeconds(3f);
        Assert.True(g.active_zombie);
        Assert.Equal(0, f.Count("bullet"));
        Assert.False(g.gun!.ActiveSelf);
    }

    [Theory]
    [InlineData("gunner")]
    [InlineData("biter")]
    public void A_zombie_that_reaches_the_car_bites_after_1_4_seconds_then_every_0_8(string kind)
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(kind == "gunner" ? f.Assets.Gunner : f.Assets.Biter, 0f, -12f);
        f.Tick();
        // Bullets also take health and would be mistaken for bites, so the gunner's countdown is
        // pushed past the end of the test. The pattern does not match a biter, which is left as it
        // is.
        if (z.GetComponent<AI_zombie1>() is { } gunner) gunner.time_fire = 1000f;

        var bites = new List<float>();
        float arrived = float.NaN, time = 0f;
        for (int i = 0; i < 400; i++)
        {
            // Starting each frame from 50 makes a bite show as about 48 in its own frame. The
            // limit of 49 below separates that from the small recovery.
            f.State.health = 50f;
            f.Tick();
            time += ZombieFixture.Dt;
            float r = Vector3.Distance(f.AimPoint.Position, z.Position);
            if (float.IsNaN(arrived) && r <= 4f) arrived = time;
            if (f.State.health < 49f)
            {
                Assert.Equal(48f, f.State.health, 1);
                bites.Add(time);
            }
        }
        Assert.False(float.IsNaN(arrived), "the zombie never came within 4 units");
        // Four bites give three gaps to measure. The last of them falls about 1.4 + 3 * 0.8 = 3.8
        // s after arrival, well inside the 8 s the loop runs.
        Assert.True(bites.Count >= 4, $"only {bites.Count} bites");
        Assert.Equal(1.4f, bites[0] - arrived, 1);
        for (int i = 1; i < bites.Count; i++) Assert.Equal(0.8f, bites[i] - bites[i - 1], 1);
    }

    [Theory]
    [InlineData("gunner")]
    [InlineData("biter")]
    public void A_zombie_steps_up_the_kerb_to_a_car_parked_on_the_pavement_and_bites(string kind)
    {
        using var f = new ZombieFixture();
        const float Kerb = 0.2f;
        SceneObject pavement = f.Scene.Create("pavement");
        pavement.Layer = Overrun.Game.Scenes.Layers.Ground;
        // Centred at half its height, the box has its top at 0.2. It is 14 deep around z = -1, so
        // it reaches from -8 to 6 and the zombie at -12 starts on the road.
        pavement.LocalPosition = ZombieFixture.At(0f, Kerb * 0.5f, -1f); // its kerb 8 units behind the car
        pavement.AddComponent(new BoxCollider { Size = new Vector3(20f, Kerb, 14f) });
        f.PlaceCar(ZombieFixture.At(0f, 1.2f + Kerb, 0f));
        f.Tick(30);
        SceneObject z = f.Spawn(kind == "gunner" ? f.Assets.Gunner : f.Assets.Biter, 0f, -12f);
        f.Tick();
        if (z.GetComponent<AI_zombie1>() is { } gunner) gunner.time_fire = 1000f;

        float start = f.State.health;
        f.TickSeconds(10f);

        Assert.True(z.Position.Y > ZombieFixture.At(0f, ZombieRig.OriginHeight + Kerb - 0.05f, 0f).Y, $"still on the road at {z.Position}");
        Assert.True(f.State.health < start, $"never bit: health {f.State.health}, zombie at {z.Position}");
    }

    [Fact]
    public void An_open_garage_keeps_zombies_from_engaging_and_disengages_them()
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Biter, 0f, -30f);
        f.Tick(3);
        var b = z.GetComponent<AI_zombie2>()!;
        Assert.True(b.active_zombie);

        f.Slice.Garage.garage = true;
        f.Tick();
        Assert.False(b.active_zombie);

        // Leaving and coming back into the chase volume engages nothing while the garage is open.
        f.PlaceCar(ZombieFixture.At(0f, 1.2f, 40f));
        // The physics notices a moved car one step late, so a single frame would not be enough to
        // register the leaving or the return.
        f.Tick(2);
        f.PlaceCar(ZombieFixture.At(0f, 1.2f, 0f));
        f.Tick(2);
        Assert.False(b.active_zombie);
    }

    /// <summary>
    /// The rows sit on the edges: beyond 8 units the biter uses moveSpeed, at exactly 8 it already
    /// moves at 2, even when moveSpeed is only 1, and at exactly 4 it stands still. The last column
    /// is a rate in units a second, which the check multiplies by Dt, so 5 becomes 0.1 a step.
    /// </summary>
    [Theory]
    // moveSpeed, distance from the aim point -> units moved in one step
    [InlineData(5f, 12f, 5f)]
    [InlineData(5f, 8.01f, 5f)]
    [InlineData(5f, 8f, 2f)]
    [InlineData(1f, 6f, 2f)]
    [InlineData(5f, 4f, 0f)]
    public void Between_8_and_4_units_the_biter_closes_in_at_2_units_a_second(float moveSpeed, float distance, float speed)
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Biter, 0f, -20f);
        f.Tick(3);
        var b = z.GetComponent<AI_zombie2>()!;
        b.moveSpeed = moveSpeed;
        Vector3 aim = f.AimPoint.Position;
        // Level with the aim point and facing it, so the step runs flat.
        z.Position = aim - new Vector3(0f, 0f, distance);
        z.Rotation = Quaternion.Identity;
        Vector3 before = z.Position;
        ((Behaviour)b).OnPhysicsStep();
        Vector3 moved = z.Position - before;
        Assert.Equal(speed * ZombieFixture.Dt, moved.Z, 4);
    }
}
