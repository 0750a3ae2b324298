/*
 * Puts pedestrians from the scene's own templates near a parked car and follows them through
 * wandering, fleeing and dying. HookCalls.Contact stands in for a collision at a chosen speed, so
 * no test has to drive into anyone. Time advances in frames of 0.02 s, and timed events are
 * bracketed by a check shortly before and one shortly after. Positions are compared on the ground
 * plane where height doesn't matter.
 */
using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Physics;
using Overrun.Game.Pedestrians;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Pedestrians;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Pedestrians;

public class AI_controllerTests
{
    /// <summary>
    /// Distance on the ground plane; Y is left out, so falling or standing on uneven height doesn't
    /// count as movement.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Both limits are exclusive: exactly 2 leaves the pedestrian wandering and exactly 10 still
    /// only frightens it.
    /// </summary>
    [Theory]
    // contact speed -> mode after it; whether the mover is still on
    [InlineData(2f, PedestrianMode.Wandering, true)]
    [InlineData(2.01f, PedestrianMode.Fleeing, true)]
    [InlineData(10f, PedestrianMode.Fleeing, true)]
    [InlineData(10.01f, PedestrianMode.Dying, false)]
    public void Contacts_frighten_above_2_and_kill_above_10(float speed, PedestrianMode after, bool moverOn)
    {
        using var f = new StreetFixture();
        var ai = f.AddPedestrian(0f, 20f);
        f.Tick();
        HookCalls.Contact(ai, speed);
        Assert.Equal(after, ai.Mode);
        Assert.Equal(moverOn, ai.Owner.GetComponent<CharacterMover>()!.Enabled);
    }

    [Fact]
    public void A_single_hard_hit_kills_without_running_and_the_body_follows_the_dying_timeline()
    {
        using var f = new StreetFixture();
        var ai = f.AddPedestrian(0f, 20f);
        var animator = ai.Owner.GetComponent<Animator>()!;
        f.Tick();
        Vector3 at = ai.Owner.Position;
        HookCalls.Contact(ai, 30f);
        Assert.True(animator.GetBool("death"));

        // The death flag is a short pulse of about 0.3 s: still set at 0.28 s, cleared at 0.32 s,
        // by which time the animator has reached its fall state.
        f.Seconds(0.28f);
        Assert.True(animator.GetBool("death"));
        f.Seconds(0.04f);
        Assert.False(animator.GetBool("death"));
        Assert.Equal("fall", animator.CurrentState);

        // A routine goes on at the first frame at or after its wait: up to a frame late at each of its waits.
        f.Seconds(2.94f); // 3.26 s after the hit
        Assert.Equal(0, f.CountNamed(StreetFixture.LootName));
        // Brings the time to 3.36 s, so the loot must appear between 3.26 s and here, once, at the
        // pose of center_empty.
        f.Seconds(0.1f);
        Assert.Equal(1, f.CountNamed(StreetFixture.LootName));
        var loot = f.Scene.Find(StreetFixture.LootName)!;
        Assert.Equal(ai.center_empty!.Position, loot.Position);
        Assert.Equal(ai.center_empty.Rotation, loot.Rotation);

        f.Seconds(14.88f); // 18.24 s
        Assert.False(ai.IsDestroyed);
        // Brings the time to 18.38 s. The body goes in this last stretch, and the loot outlives
        // it.
        f.Seconds(0.14f);
        Assert.True(ai.IsDestroyed);
        Assert.Equal(1, f.CountNamed(StreetFixture.LootName));
        // It never ran: no flee line, and it lay where it was hit.
        Assert.Equal(0, f.Log.Count(AI_controller.FleeLine));
        // Taking the local offset off the loot's position gives back the body's root, which works
        // because the body still has the unrotated heading it was placed with.
        Assert.Equal(0f, Flat(at, loot.Position - ai.center_empty.LocalPosition), 3);
    }

    [Fact]
    public void A_frightened_pedestrian_runs_away_from_a_standing_car_and_says_so_every_step()
    {
        using var f = new StreetFixture();
        var ai = f.AddPedestrian(3f, 4f); // 5 units from the car, facing north
        f.Tick();
        HookCalls.Contact(ai, 5f);

        // With nothing in the way the heading is exactly the unit vector from the car's aim point through the pedestrian.
        Vector3 own = ai.Owner.Position, aim = f.Aim.Position;
        f.Tick();
        // Compared exactly, so both positions are taken before the frame in which the heading is
        // worked out from them.
        Assert.Equal(Vector3.Normalize(own - aim), ai.FleeHeading);

        f.Seconds(4f);
        float distance = Flat(ai.Owner.Position, f.Car.Position);
        Assert.True(distance > 15f, $"ended {distance:F1} from the car");
        // One line per frame: 1 from the single tick above plus 4 / 0.02 = 200 makes 201.
        Assert.Equal(f.Log.Count(AI_controller.FleeLine), 1 + (int)MathF.Round(4f / StreetFixture.Dt));
        var animator = ai.Owner.GetComponent<Animator>()!;
        Assert.Equal((true, 2.5f, "run"), (animator.GetBool("run"), animator.GetFloat("speed_run"), animator.CurrentState));
    }

    [Fact]
    public void A_pedestrian_fleeing_past_60_units_vanishes_at_once_without_loot()
    {
        using var f = new StreetFixture();
        var ai = f.AddPedestrian(0f, 10f);
        f.Tick();
        HookCalls.Contact(ai, 5f);
        f.Tick();
        // Puts the car 59.97 units south of the pedestrian while keeping the car's own height. The
        // next running step north, longer than 0.03, takes the distance past 60.
        f.Car.Position = ai.Owner.Position - new Vector3(0f, 0f, 59.97f) + new Vector3(0f, f.Car.Position.Y - ai.Owner.Position.Y, 0f);
        f.Tick();
        Assert.True(ai.IsDestroyed);
        f.Seconds(5f);
        Assert.Equal(0, f.CountNamed(StreetFixture.LootName));
    }

    [Fact]
    public void Far_from_the_car_a_pedestrian_only_falls_until_a_three_second_check_finds_the_car_near()
    {
        using var f = new StreetFixture();
        var ai = f.AddPedestrian(0f, 125f);
        ai.Owner.Position += new Vector3(0f, 1f, 0f); // in the air: it still falls
        f.Tick();
        Assert.True(ai.IsFar);
        Vector3 start = ai.Owner.Position;

        // The car is now 65 units away instead of 125, but the pedestrian doesn't notice until its
        // next check. At 2.9 s it has only fallen, and by 3.2 s it walks.
        f.MoveCar(0f, 60f);
        f.Seconds(2.9f);
        Assert.Equal(0f, Flat(start, ai.Owner.Position), 4);
        Assert.True(ai.Owner.Position.Y < start.Y - 0.5f);

        f.Seconds(0.3f);
        Assert.False(ai.IsFar);
        Assert.True(Flat(start, ai.Owner.Position) > 0.1f);
    }

    [Fact]
    public void The_open_garage_freezes_pedestrians_in_their_modes_and_closing_it_lets_them_go_on()
    {
        using var f = new StreetFixture();
        var walker = f.AddPedestrian(-5f, 20f);
        var runner = f.AddPedestrian(5f, 20f);
        f.Tick();
        HookCalls.Contact(runner, 5f);
        f.Tick();

        f.Garage.button_garage_enter();
        // One frame passes before the positions are read, so they are those of the frozen
        // pedestrians and can be compared exactly two seconds later.
        f.Tick();
        Vector3 w = walker.Owner.Position, r = runner.Owner.Position;
        int lines = f.Log.Count(AI_controller.FleeLine);
        f.Seconds(2f);
        Assert.Equal((w, r), (walker.Owner.Position, runner.Owner.Position));
        Assert.Equal(lines, f.Log.Count(AI_controller.FleeLine));
        Assert.Equal((PedestrianMode.Wandering, PedestrianMode.Fleeing), (walker.Mode, runner.Mode));

        f.Garage.button_back();
        f.Seconds(1f);
        // One second at the walking speed of 1.5 covers more than 1 unit, and the runner must
        // cover more than 3, so each goes on at the pace of its own mode.
        Assert.True(Flat(w, walker.Owner.Position) > 1f);
        Assert.True(Flat(r, runner.Owner.Position) > 3f);
        Assert.Equal((PedestrianMode.Wandering, PedestrianMode.Fleeing), (walker.Mode, runner.Mode));
    }

    [Fact]
    public void A_wanderer_walks_north_until_its_first_whole_degree_heading_after_two_to_ten_seconds()
    {
        using var f = new StreetFixture();
        var ai = f.AddPedestrian(0f, 20f);
        f.Game.Random.Script(4, 90); // wait 4 s, then head east
        f.Tick();
        Vector3 start = ai.Owner.Position;
        f.Seconds(3.9f);
        Vector3 mid = ai.Owner.Position;
        // Walking speed 1.5 for 3.9 s gives 5.85 units north, and X must not change before the
        // first turn.
        Assert.Equal(1.5f * 3.9f, mid.Z - start.Z, 1);
        Assert.Equal(0f, mid.X - start.X, 3);

        // Five seconds in all: the turn comes at about 4 s, which leaves nearly a second eastward,
        // enough for more than 1 unit.
        f.Seconds(1.1f);
        Assert.Equal(90f, ai.Owner.EulerAngles.Y, 2);
        Assert.True(ai.Owner.Position.X - mid.X > 1f);
        var animator = ai.Owner.GetComponent<Animator>()!;
        // The run flag is set for walking too. The speed value tells the two apart: 1.5 / 1.6 =
        // 0.9375 here against 2.5 when fleeing.
        Assert.Equal((true, 1.5f / 1.6f, "walk"), (animator.GetBool("run"), animator.GetFloat("speed_run"), animator.CurrentState));
    }

    [Fact]
    public void Copies_of_one_template_keep_their_own_state_and_pass_through_each_other()
    {
        using var f = new StreetFixture();
        var a = f.AddPedestrian(0f, 20f);
        var b = f.AddPedestrian(0f, 20.3f); // overlapping
        f.Tick();
        Assert.False(f.Game.Physics.GetLayerCollision(Layers.Pedestrians, Layers.Pedestrians));
        HookCalls.Contact(a, 30f);
        f.Seconds(1f);
        Assert.Equal((PedestrianMode.Dying, PedestrianMode.Wandering), (a.Mode, b.Mode));
        // Each copy must hold the animator of its own object. With a shared one, the death of a
        // would also set the flag on b.
        Assert.NotSame(a.Animator_enemy, b.Animator_enemy);
        Assert.Same(a.Owner.GetComponent<Animator>(), a.Animator_enemy);
        Assert.False(b.Animator_enemy!.GetBool("death"));
        // With no decimals both sides are rounded: 1.5 becomes 2, and so do the roughly 1.53 units
        // walked in 51 frames. Had b been blocked by the body in front, it would fall short.
        Assert.Equal(1.5f, b.Owner.Position.Z - f.Ground(0f, 20.3f).Z, 0); // walked on through where the other stood
    }
}
