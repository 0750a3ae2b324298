/*
 * Checks which contact and trigger events physics reports, to whom and how often. EventRecorder
 * components on the objects involved collect the events while the fixture steps the world, and the
 * tests then compare the lists with the final positions. Contacts carry the other side and the
 * impact velocity, and touches that resume quickly count as one. Triggers report an enter and an
 * exit without stopping the visitor. Layer settings decide whether a pair meets at all, or meets
 * without being pushed apart.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Engine.Tests.Physics;

public sealed class ContactAndTriggerTests
{
    [Fact]
    public void Falling_box_lands_and_reports_one_contact_to_both_sides_with_its_impact_speed()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundHooks = ground.AddComponent(new EventRecorder());
        var box = f.Box("box", new Vector3(0f, 5f, 0f), Vector3.One, mass: 10f);
        var boxHooks = box.AddComponent(new EventRecorder());

        f.Step(150);

        Assert.InRange(box.Position.Y, 0.4f, 0.6f);
        var hit = Assert.Single(boxHooks.Contacts);
        Assert.Same(ground.GetComponent<Collider>(), hit.Other);
        // Dropped 4.5 units: about 9.4 units/s at impact.
        Assert.InRange(hit.RelativeVelocity.Length(), 8.5f, 10.5f);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point from the ground towards the box");
        var seen = Assert.Single(groundHooks.Contacts);
        Assert.Same(box.GetComponent<Collider>(), seen.Other);
        // Each side gets the other's velocity relative to its own, so the two vectors are exact
        // opposites.
        Assert.Equal(hit.RelativeVelocity, -seen.RelativeVelocity);
    }

    [Fact]
    public void Contacts_reach_disabled_behaviours_but_not_inactive_objects()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var disabled = ground.AddComponent(new EventRecorder { Enabled = false });
        var box = f.Box("box", new Vector3(0f, 2f, 0f), Vector3.One, mass: 1f);
        var hidden = f.Box("hidden", new Vector3(5f, 2f, 0f), Vector3.One, mass: 1f);
        var hiddenHooks = hidden.AddComponent(new EventRecorder());
        // Deactivated before the first step, so the box never gets a chance to fall.
        hidden.SetActive(false);

        f.Step(100);

        Assert.Single(disabled.Contacts);
        Assert.Empty(hiddenHooks.Contacts);
        // Exact equality is meant: an inactive body is not simulated, so its height must not
        // change at all.
        Assert.Equal(2f, hidden.Position.Y);
        // The ray may still hit the ground below, so only a hit on the hidden box itself counts as
        // a failure.
        Assert.False(f.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, 20f, uint.MaxValue, out var hit) && hit.Object == hidden);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // shapes made again while touching: Jitter drops those contacts without an end
    public void A_new_contact_with_the_same_body_counts_again(bool resizeWhileResting)
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var box = f.Box("box", new Vector3(0f, 3f, 0f), Vector3.One, mass: 1f);
        var hooks = box.AddComponent(new EventRecorder());
        f.Step(100);
        if (resizeWhileResting)
        {
            // Changing the size while the box rests makes its shape anew under an existing
            // contact. The extra steps let the contact form again before the jump.
            box.GetComponent<BoxCollider>()!.Size = new Vector3(1.2f, 1f, 1.2f);
            f.Step(20);
        }
        // A jump at 6 units/s lasts about 1.2 s and lands at roughly the same speed, which is the
        // range checked for the last contact.
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 6f, 0f);
        f.Step(150);

        Assert.True(hooks.Contacts.Count >= 2);
        Assert.All(hooks.Contacts, c => Assert.Same(ground, c.OtherObject));
        Assert.InRange(hooks.Contacts[^1].RelativeVelocity.Length(), 4f, 8f);
        // The resize may add a contact of its own, so an exact count, the first landing and the
        // second, is required only without it.
        if (!resizeWhileResting) Assert.Equal(2, hooks.Contacts.Count);
    }

    /// <summary>A hop shorter than the rejoin time (a bounce, a scrape along a wall) is the contact it came from.</summary>
    [Theory]
    [InlineData(0.8f, 1)] // up and down in about 0.16 s
    [InlineData(6f, 2)]   // about 1.2 s in the air: a new landing
    public void Touching_again_soon_after_parting_is_the_same_contact(float hopSpeed, int contacts)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // Starts 0.1 above its resting height, so it lands softly and has a single contact before
        // the hop.
        var box = f.Box("box", new Vector3(0f, 0.6f, 0f), Vector3.One, mass: 1f);
        var hooks = box.AddComponent(new EventRecorder());
        f.Step(50);
        Assert.Single(hooks.Contacts);

        box.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, hopSpeed, 0f);
        // Two seconds, longer than the 1.2 s flight, so the higher hop has time to land.
        f.Step(100);

        Assert.Equal(contacts, hooks.Contacts.Count);
    }

    public enum Mover { RigidBody, CharacterMover }

    [Theory]
    [InlineData(Mover.RigidBody)]
    [InlineData(Mover.CharacterMover)]
    public void Passing_through_a_trigger_reports_enter_once_and_exit_once_on_both_sides(Mover kind)
    {
        using var f = new PhysicsFixture();
        var volume = f.Scene.Create("volume");
        volume.LocalPosition = new Vector3(0f, 1f, 0f);
        // Covers X from -1 to 1. The runner starts at -6 and must end past 4, so it crosses the
        // whole volume.
        volume.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var volumeHooks = volume.AddComponent(new EventRecorder());
        var runner = f.Scene.Create("runner");
        runner.LocalPosition = new Vector3(-6f, 0.2f, 0f);
        var runnerHooks = runner.AddComponent(new EventRecorder());
        CharacterMover? mover = null;
        if (kind == Mover.RigidBody)
        {
            // The offset of 0.8 plus the object's 0.2 puts the sphere at the volume's middle
            // height. Without gravity it needs no floor.
            runner.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0.8f, 0f) });
            runner.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(4f, 0f, 0f) });
        }
        else
        {
            mover = runner.AddComponent(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        }

        for (int i = 0; i < 200; i++)
        {
            // Matches the rigid body's 4 units/s. For that case mover is null and the call is
            // skipped, leaving the body's own velocity to carry it.
            mover?.Move(new Vector3(4f * 0.02f, 0f, 0f));
            f.Step();
        }

        Assert.True(runner.Position.X > 4f, $"runner stopped at {runner.Position}");
        Assert.Equal(new[] { "enter runner", "exit runner" }, volumeHooks.Triggers);
        Assert.Equal(new[] { "enter volume", "exit volume" }, runnerHooks.Triggers);
        // A trigger must not be reported as a solid contact as well.
        Assert.Empty(runnerHooks.Contacts);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_does_not_exit_when_it_falls_asleep()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var volume = f.Box("volume", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        var hooks = volume.AddComponent(new EventRecorder());
        // Falls from 1 to rest at 0.5, inside the volume from start to end, so an exit could only
        // come from the body going to sleep.
        var box = f.Box("box", new Vector3(0f, 1f, 0f), Vector3.One, mass: 1f);

        f.Step(400);

        // Confirms that the body did fall asleep; otherwise the missing exit would prove nothing.
        Assert.False(box.GetComponent<RigidBody>()!.IsAwake);
        Assert.Equal(new[] { "enter box" }, hooks.Triggers);
    }

    [Fact]
    public void Switched_off_layer_pairs_never_touch_but_still_meet_everything_else()
    {
        const int Pedestrians = 13;
        using var f = new PhysicsFixture();
        f.Physics.SetLayerCollision(Pedestrians, Pedestrians, false);
        f.Ground();
        var lower = f.Box("lower", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 1f);
        var upper = f.Box("upper", new Vector3(0f, 3f, 0f), Vector3.One, mass: 1f);
        lower.Layer = upper.Layer = Pedestrians;
        var lowerHooks = lower.AddComponent(new EventRecorder());
        var a = f.Scene.Create("walker a");
        a.Layer = Pedestrians;
        var moverA = a.AddComponent(new CharacterMover { Radius = 0.4f });
        var b = f.Scene.Create("walker b");
        b.Layer = Pedestrians;
        b.LocalPosition = new Vector3(3f, 0f, 5f);
        b.AddComponent(new CharacterMover { Radius = 0.4f });
        // Walks from -3 towards the other walker at 3. Two radii of 0.4 would stop it at 2.2, so
        // passing 2.5 shows that it was not blocked.
        a.LocalPosition = new Vector3(-3f, 0f, 5f);

        f.Step(150);
        for (int i = 0; i < 60; i++) moverA.Move(new Vector3(0.1f, 0f, 0f));

        Assert.True(upper.Position.Y is > 0.4f and < 0.6f, $"upper at {upper.Position}, lower at {lower.Position}"); // fell through the lower box onto the ground
        Assert.All(lowerHooks.Contacts, c => Assert.NotSame(upper, c.OtherObject));
        Assert.True(a.Position.X > 2.5f, $"walker stopped at {a.Position.X}, blocked by the other");
        Assert.False(f.Physics.GetLayerCollision(13, 13));
        // Only the pair that was set is off: the same layer still meets layer 0.
        Assert.True(f.Physics.GetLayerCollision(13, 0));
    }

    [Fact]
    public void A_rigid_body_added_on_first_hit_turns_a_pole_dynamic_without_a_second_contact()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pole = f.Scene.Create("pole");
        // Half of the height of 4 puts the foot on the ground. The ball arrives at height 3, above
        // the middle, so the push tips the pole over.
        pole.LocalPosition = new Vector3(0f, 2f, 0f);
        pole.AddComponent(new CapsuleCollider { Radius = 0.15f, Height = 4f });
        var breaker = pole.AddComponent(new PoleBreaker());
        var ball = f.Scene.Create("ball");
        ball.LocalPosition = new Vector3(-5f, 3f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.4f });
        ball.AddComponent(new RigidBody { Mass = 50f, UseGravity = false, Velocity = new Vector3(10f, 0f, 0f) });
        // Keeps the ball pressed on the pole after the blow, so a second contact would show if
        // adding the body restarted the touch.
        ball.AddComponent(new Pusher());

        f.Step(100);

        // The pole also touches the ground, so hits are counted for the ball alone.
        Assert.True(breaker.Hits(ball) == 1, $"hits {breaker.Hits(ball)}, ball at {ball.Position}");
        Assert.NotNull(pole.GetComponent<RigidBody>());
        Assert.True(pole.Up.Y < 0.9f, $"the pole did not fall: up {pole.Up}");
    }

    /// <summary>
    /// Adds the force anew in each physics step: 2000 on a mass of 50 accelerates the ball by 40
    /// units/s².
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        protected internal override void OnPhysicsStep() => Owner.GetComponent<RigidBody>()!.AddForce(new Vector3(2000f, 0f, 0f));
    }

    private sealed class PoleBreaker : Behaviour
    {
        private readonly List<SceneObject> _hits = new();

        public int Hits(SceneObject other) => _hits.Count(h => h == other);

        protected internal override void OnContact(in Contact contact)
        {
            _hits.Add(contact.OtherObject);
            // Runs inside the contact callback, so the pole changes from fixed to dynamic while
            // the touch is being reported. The null check keeps later contacts, such as the
            // ground's, from adding another body.
            if (Owner.GetComponent<RigidBody>() is null) Owner.AddComponent(new RigidBody { Mass = 20f });
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Report_only_layers_tell_both_sides_of_the_blow_and_let_the_body_run_on(bool pushes)
    {
        using var f = new PhysicsFixture();
        const int Runner = 3, Walker = 4;
        f.Physics.SetLayerContactResponse(Runner, Walker, pushes);
        // Without gravity the box needs no floor, and nothing but the walker can change its speed.
        f.Physics.Gravity = Vector3.Zero;
        SceneObject box = f.Box("runner", new Vector3(0f, 1f, -6f), Vector3.One, mass: 100f);
        box.Layer = Runner;
        var body = box.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, 10f);
        var boxHooks = box.AddComponent(new EventRecorder());
        SceneObject walker = f.Scene.Create("walker");
        walker.Layer = Walker;
        walker.LocalPosition = new Vector3(0f, 0f, 0f);
        walker.AddComponent(new CharacterMover());
        var walkerHooks = walker.AddComponent(new EventRecorder());

        // At 10 units/s, 60 steps carry an unhindered box 12 units, from -6 to 6. That is why
        // passing 5 proves it was not held up.
        f.Step(60);

        var blow = Assert.Single(walkerHooks.Contacts);
        Assert.Same(box, blow.OtherObject);
        // Positive Z is the box's own direction: the walker receives the other side's velocity as
        // seen from itself.
        Assert.InRange(blow.RelativeVelocity.Z, 9f, 11f);
        // The runner is told as well, whether or not the pair pushes.
        Assert.Single(boxHooks.Contacts);
        if (pushes) Assert.True(box.Position.Z < 0f, "a solid walker stops the box");
        else Assert.True(body.Velocity.Z > 9.9f && box.Position.Z > 5f, $"the box was held up: {box.Position}, {body.Velocity}");
    }
}
