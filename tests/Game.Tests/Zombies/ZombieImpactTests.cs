/*
 * Checks what a collision does to a zombie: health lost, the throw backwards, the sound, and the
 * death that follows on a later frame. Most tests hand a contact of a chosen speed straight to the
 * zombie through HookCalls.Contact, which gives exact thresholds; the last one drives the car into
 * it through the physics. A blow changes health at once, but the death is carried out by the
 * zombie's next frame, so a tick has to come between the two checks.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Progress;
using Overrun.Game.Tests.Support;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

public class ZombieImpactTests
{
    /// <summary>
    /// Both limits are strict: exactly 2 does nothing and exactly 15 is still a light blow. Above
    /// 15 the sound is expected twice and the light effects are exceeded: health goes 8 - 10 = -2,
    /// and the biter's throw grows from 1.6 to 5.6.
    /// </summary>
    [Theory]
    // kind, relative speed -> health left, throw back along its forward and up over the one step
    [InlineData("gunner", 2f, 8f, 0f, 0f)]
    [InlineData("gunner", 2.001f, 6f, 2f, 1f)]
    [InlineData("gunner", 15f, 6f, 2f, 1f)]
    [InlineData("gunner", 15.001f, -2f, 4f, 2f)]
    [InlineData("biter", 2f, 8f, 0f, 0f)]
    [InlineData("biter", 2.001f, 6f, 1.6f, 1f)]
    [InlineData("biter", 15f, 6f, 1.6f, 1f)]
    [InlineData("biter", 15.001f, -2f, 5.6f, 2f)]
    public void Impacts_hurt_and_throw_back_by_strict_speed_thresholds(string kind, float speed, float healthLeft, float back, float up)
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(kind == "gunner" ? f.Assets.Gunner : f.Assets.Biter, 0f, -12f);
        f.Tick(3);
        var zombie = z.GetComponent<ZombieBehaviour>()!;
        Vector3 before = z.Position, forward = z.Forward;
        // Ticking may already have played sounds, so the blows are counted from here.
        int deathSounds = z.GetComponent<Overrun.Engine.Audio.AudioSource>()!.PlayCount;

        HookCalls.Contact(zombie, speed);

        // Back along its forward (pitched toward the aim point; the ground takes any downward part), then up.
        Vector3 moved = z.Position - before, along = -forward * back;
        Assert.Equal(healthLeft, Health(zombie));
        Assert.True(Vector2.Distance(new Vector2(along.X, along.Z), new Vector2(moved.X, moved.Z)) < 1e-3f, $"moved {moved}, expected {along} and up");
        // The height is a range because forward may be pitched. A throw slanting down can be
        // stopped by the ground, one slanting up adds to the rise, and with a level forward the
        // range shrinks to the rise itself.
        Assert.InRange(moved.Y, up - MathF.Abs(along.Y) - 1e-3f, up + MathF.Max(0f, along.Y) + 1e-3f);
        // Away from the car it faces: the car is at the origin, the zombie south of it.
        if (back > 0f) Assert.True(z.Position.Z < before.Z);
        int blows = healthLeft == 8f ? 0 : healthLeft == 6f ? 1 : 2;
        Assert.Equal(deathSounds + blows, z.GetComponent<Overrun.Engine.Audio.AudioSource>()!.PlayCount);
    }

    [Fact]
    public void Four_light_blows_kill_and_the_death_runs_its_steps_once_at_the_next_frame()
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Biter, 0f, 30f);
        f.Tick(3);
        var zombie = z.GetComponent<AI_zombie2>()!;
        f.State.health = 50f;
        float killsBefore = f.State.killed_zombies;

        // Each blow at speed 5 takes 2, so three leave 8 - 6 = 2 and the zombie outlives the next
        // frame. The fourth brings it to exactly 0, which counts as dead.
        for (int i = 0; i < 3; i++) HookCalls.Contact(zombie, 5f);
        f.Tick();
        Assert.False(z.IsDestroyed);
        HookCalls.Contact(zombie, 5f);
        Assert.Equal(0f, zombie.CurHealth);
        // Taken after the fatal blow and before the frame that carries out the death, so that what
        // is new afterwards came from that frame.
        var before = f.Scene.Objects.ToHashSet();

        f.Tick();

        Assert.True(z.IsDestroyed);
        // The sequence comparison also fixes the order of creation and rules out further new root
        // objects.
        Assert.Equal(["blood", "moneta"], f.Scene.Objects.Where(o => o.Parent is null && !before.Contains(o)).Select(o => o.Name));
        // Where the zombie stood at its death, which a destroyed object still tells.
        Assert.Equal(z.Position, f.Roots("blood").Single().Position);
        Assert.Equal(z.Rotation, f.Roots("blood").Single().Rotation);
        Assert.Equal(z.Position - new Vector3(0f, 2f, 0f), f.Roots("moneta").Single().Position);
        Assert.Equal(killsBefore + 1f, f.State.killed_zombies);
        Assert.Equal(killsBefore + 1f, f.Game.Settings.GetFloat(SettingsKeys.KilledZombies));
        // The kill gives 3 health. Comparing to one decimal ignores the slight recovery over the
        // frames ticked since it was set to 50.
        Assert.Equal(53f, f.State.health, 1);
        Assert.True(f.State.zombie_ups);

        // Further frames would raise the count again if the death steps were repeated.
        f.Tick(5);
        Assert.Equal(killsBefore + 1f, f.State.killed_zombies);
    }

    [Fact]
    public void A_dormant_zombie_takes_the_blow_but_dies_only_once_it_is_switched_on()
    {
        using var f = new ZombieFixture();
        // At 200 units the zombie is outside its activation volume, so its behaviour is switched
        // off and runs no frames.
        SceneObject z = f.Spawn(f.Assets.Gunner, 0f, 200f);
        f.Tick(3);
        var zombie = z.GetComponent<AI_zombie1>()!;
        Assert.False(zombie.Enabled);
        Vector3 before = z.Position;

        HookCalls.Contact(zombie, 40f);
        f.Tick(10);
        Assert.Equal(-2f, zombie.CurHealth);
        Assert.False(z.IsDestroyed);
        // While dormant it loses health but is not thrown.
        Assert.Equal(before, z.Position);

        // The car is now 20 units away, which switches the zombie on, and its first frames find
        // the health already below zero.
        f.PlaceCar(ZombieFixture.At(0f, 1.2f, 180f));
        f.Tick(2);
        Assert.True(z.IsDestroyed);
    }

    [Theory]
    // car speed -> blows it takes to kill (more than 15 units a second: one)
    [InlineData(20f, true)]
    [InlineData(9f, false)]
    public void The_car_runs_a_zombie_down_without_stopping(float speed, bool killedAtOnce)
    {
        using var f = new ZombieFixture();
        SceneObject z = f.Spawn(f.Assets.Biter, 0f, 30f, yaw: 180f);
        f.Tick(2);
        var body = f.Car.GetComponent<RigidBody>()!;
        var zombie = z.GetComponent<AI_zombie2>()!;
        float firstBlow = float.NaN;
        for (int i = 0; i < 400 && !z.IsDestroyed; i++)
        {
            // The forward speed is renewed before each frame, as nobody holds the throttle. The
            // other components stay as the physics left them.
            body.Velocity = body.Velocity with { Z = speed };
            f.Tick();
            if (float.IsNaN(firstBlow) && zombie.CurHealth < 8f) firstBlow = zombie.CurHealth;
        }
        Assert.True(z.IsDestroyed, "the zombie survived");
        Assert.Equal(killedAtOnce ? -2f : 6f, firstBlow);
        // Nothing held the car up at the blow.
        f.Tick();
        // The speed was not renewed before this last frame, so a loss at the blow would show. For
        // 20 the allowed range is 19.4 to 20.2.
        Assert.InRange(body.Velocity.Z, speed * 0.97f, speed * 1.01f);
    }

    /// <summary>
    /// CurHealth is read from each concrete type. Another kind of zombie gives NaN, which equals no
    /// expected health and so fails the check.
    /// </summary>
    private static float Health(ZombieBehaviour z) => z switch
    {
        AI_zombie1 g => g.CurHealth,
        AI_zombie2 b => b.CurHealth,
        _ => float.NaN,
    };
}
