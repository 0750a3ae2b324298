/*
 * Checks when zombies wake and sleep, and how the spawner fills and refills the town. The
 * activation tests move the car in and out of range, or call the trigger hooks directly with a
 * tag, and watch the AI and its mover switch together. The spawner tests count the enemies made at
 * the start and follow the zombie_ups flag from a death to its replacement one frame later.
 * Scripted random numbers make the replacement's kind and place predictable.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Tests.Support;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

public class ActivationAndSpawnTests
{
    [Fact]
    public void A_zombie_sleeps_until_the_car_comes_near_and_keeps_its_state_across_every_switch()
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Gunner, 0f, -150f);
        f.Tick(3);
        var g = z.GetComponent<AI_zombie1>()!;
        var mover = z.GetComponent<CharacterMover>()!;
        Vector3 parked = z.Position;
        f.TickSeconds(2f);
        Assert.False(g.Enabled);
        Assert.False(mover.Enabled);
        Assert.Equal(parked, z.Position);

        // Hurt once while asleep, down to 6 health. Finding the same 6 in every round shows that
        // waking and sleeping neither heal nor reset the zombie.
        HookCalls.Contact(g, 5f);
        for (int round = 0; round < 3; round++)
        {
            // Into the activation volume but outside the chase volume: awake and wandering.
            f.PlaceCar(new Vector3(z.Position.X, 1.2f, z.Position.Z + 60f));
            f.Tick(2);
            Assert.True(g.Enabled && mover.Enabled, $"round {round}: not woken");
            Assert.False(g.active_zombie);
            Assert.Equal(6f, g.CurHealth);

            // Far outside the activation volume, so the exit must switch off both the AI and the
            // mover.
            f.PlaceCar(new Vector3(z.Position.X, 1.2f, z.Position.Z + 200f));
            f.Tick(2);
            Assert.False(g.Enabled || mover.Enabled, $"round {round}: not put to sleep");
        }
    }

    [Fact]
    public void Only_the_car_switches_a_zombie()
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Biter, 0f, -150f);
        f.Tick(2);
        var volume = z.FindChild("activation")!.GetComponent<AI_radius>()!;
        foreach (string tag in new[] { "zombie", "pedestrian", "" })
        {
            // Calls the hook directly, so the tag alone decides and no bodies have to meet.
            HookCalls.TriggerEnter(volume, tag);
            Assert.False(z.GetComponent<AI_zombie2>()!.Enabled);
        }
        HookCalls.TriggerEnter(volume, "car01");
        Assert.True(z.GetComponent<AI_zombie2>()!.Enabled && z.GetComponent<CharacterMover>()!.Enabled);
        // The zombie is awake by now, so this checks that another tag leaving cannot put it to
        // sleep.
        HookCalls.TriggerExit(volume, "pedestrian");
        Assert.True(z.GetComponent<AI_zombie2>()!.Enabled);
        HookCalls.TriggerExit(volume, "car01");
        Assert.False(z.GetComponent<AI_zombie2>()!.Enabled || z.GetComponent<CharacterMover>()!.Enabled);
    }

    /// <summary>
    /// Adds a spawner with three points 50 units apart and both kinds of enemy. It makes nothing
    /// until the next tick runs its start.
    /// </summary>
    private static Spawner2 AddSpawner(ZombieFixture f, float amount)
    {
        var points = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            SceneObject p = f.Scene.Create($"point{i}");
            p.LocalPosition = ZombieFixture.At(200f + 50f * i, 1.35f, 200f);
            points.Add(p);
        }
        return f.Scene.Create("spawner").AddComponent(new Spawner2
        {
            spawn_points = points,
            enemy_templates = [f.Assets.Gunner, f.Assets.Biter],
            amount_enemy = amount,
        });
    }

    /// <summary>
    /// The amount is rounded up, so 2.5 makes 3 and 0.01 makes 1, while zero and negative amounts
    /// make none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(2.5f, 3)]
    [InlineData(3f, 3)]
    [InlineData(0.01f, 1)]
    public void The_start_makes_the_smallest_whole_number_of_enemies_at_least_amount_enemy(float amount, int made)
    {
        using var f = new ZombieFixture();
        Spawner2 spawner = AddSpawner(f, amount);
        f.Tick();
        // The kind is drawn at random for each enemy, so only the sum of both kinds is certain.
        Assert.Equal(made, f.Count("zombie1") + f.Count("zombie2"));
        Assert.Equal(made, spawner.i);
    }

    [Fact]
    public void Two_deaths_in_one_frame_bring_one_replacement_of_any_kind_at_any_point()
    {
        using var f = new ZombieFixture();
        SceneObject a = f.Spawn(f.Assets.Gunner, 0f, -20f), b = f.Spawn(f.Assets.Gunner, 5f, -20f);
        f.Tick(2);
        HookCalls.Contact(a.GetComponent<AI_zombie1>()!, 40f);
        HookCalls.Contact(b.GetComponent<AI_zombie1>()!, 40f);
        // Both deaths raise the same flag in this frame. It is a yes or no and not a count, which
        // is why two deaths bring one replacement.
        f.Tick();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.True(f.State.zombie_ups);

        // A dead gunner may come back as a biter elsewhere: template 1, point 2 (after the two pickups draw their kinds).
        Spawner2 spawner = f.Zombies.Spawner;
        Assert.IsType<AI_zombie2>(spawner.enemy_templates[1].Root.GetComponent<ZombieBehaviour>());
        // The draws are used in order: 50 and 50 make both pickups coins, 1 picks the biter
        // template and 2 the last point. Another draw made in between would shift the rest.
        f.Game.Random.Script(50, 50, 1, 2);
        f.Tick();
        Assert.False(f.State.zombie_ups);
        SceneObject replacement = f.Roots("zombie2").Single();
        Assert.Equal(spawner.spawn_points[2].Position, replacement.Position);
        Assert.Equal(0, f.Count("zombie1"));
        // Ten more frames give a second replacement the chance to appear, and none may.
        f.Tick(10);
        Assert.Single(f.Roots("zombie2"));
    }
}
