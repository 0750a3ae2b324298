/*
 * Drives CharacterMover against walls, kerbs, loose bodies and moving floors, and checks where the
 * walker ends up and what it reports. Move displaces the walker at once, while stepping the
 * fixture advances the rigid bodies around it, so most loops pair the two. Walkers have their
 * origin at their feet, which makes Position.Y the height of the soles and values near zero mean
 * standing on the ground. Position ranges leave a few hundredths for the gap kept to surfaces.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// 5.6 units in one move, far more than the 0.2 wall and the 0.4 radius: checking only the end
    /// position would put the walker beyond the wall.
    /// </summary>
    private const float Push = 280f * 0.02f;

    /// <summary>
    /// The caller must dispose the returned fixture, hence the using alias in each test. Center at
    /// half the height puts the capsule's bottom at the object's origin.
    /// </summary>
    private static (PhysicsFixture World, SceneObject Walker, CharacterMover Mover) Setup()
    {
        var f = new PhysicsFixture();
        f.Ground(1000f);
        var walker = f.Scene.Create("walker");
        var mover = walker.AddComponent(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        return (f, walker, mover);
    }

    [Theory]
    [InlineData(0f, 0.2f)]   // straight at a thin wall
    [InlineData(0f, 1f)]
    [InlineData(40f, 0.2f)]  // at an angle
    [InlineData(80f, 0.2f)]  // almost along it
    public void Pushed_at_a_wall_by_the_largest_push_it_stays_on_its_side(float angleDegrees, float thickness)
    {
        var (f, walker, mover) = Setup();
        using var world = f;
        // Shifted by half the thickness, so the near face is at X = 2 for each wall.
        f.Box("wall", new Vector3(2f + thickness / 2f, 1.5f, 0f), new Vector3(thickness, 3f, 400f));
        float a = angleDegrees * MathF.PI / 180f;
        var push = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Push + new Vector3(0f, -9.81f * 0.02f, 0f);

        for (int i = 0; i < 30; i++)
        {
            mover.Move(push);
            f.Step();
            // Checked after each step, so a walker that passes through and comes back is caught
            // too.
            Assert.True(walker.Position.X + mover.Radius <= 2.001f, $"step {i}: walker at {walker.Position}");
        }
        Assert.True(walker.Position.X > 1.4f, $"stopped short at {walker.Position}");
        Assert.True(mover.IsGrounded);
        Assert.InRange(walker.Position.Y, -0.01f, 0.06f);
        // At 40 degrees the walker meets the wall near Z = 1.3 (1.6 × tan 40°), so getting past 5
        // takes sliding after the contact.
        if (angleDegrees > 0f) Assert.True(walker.Position.Z > 5f, $"did not slide along the wall: {walker.Position}");
    }

    [Theory]
    [InlineData(0.2f, 0.4f, true)]   // a kerb
    [InlineData(0.3f, 0.4f, true)]   // a step just under the capsule's radius
    [InlineData(0.2f, 0f, false)]    // no step offset: every edge is a wall
    [InlineData(0.6f, 0.4f, false)]  // a ledge too tall to step
    public void Walking_at_a_kerb_it_steps_up_onto_it_when_the_kerb_is_low_enough(float kerb, float stepOffset, bool climbs)
    {
        var f = new PhysicsFixture();
        using var world = f;
        f.Ground(1000f);
        // The near edge is at X = 2 and the top at the kerb's height. The top runs on to X = 12,
        // so a climber covering 8 units is still on it at the end.
        f.Box("pavement", new Vector3(7f, kerb * 0.5f, 0f), new Vector3(10f, kerb, 10f));
        var walker = f.Scene.Create("walker");
        var mover = walker.AddComponent(new CharacterMover { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), StepOffset = stepOffset });
        f.Step();

        // As a zombie walks: a stride along its heading, then the constant fall, every step.
        for (int i = 0; i < 80; i++)
        {
            mover.Move(new Vector3(0.1f, 0f, 0f));
            // The fall comes last, so IsGrounded below reflects a downward move.
            mover.Move(new Vector3(0f, -0.2f, 0f));
            f.Step();
        }

        Assert.True(mover.IsGrounded);
        if (climbs)
        {
            Assert.True(walker.Position.X > 5f, $"stuck at the kerb, at {walker.Position}");
            Assert.InRange(walker.Position.Y, kerb - 0.01f, kerb + 0.06f);
        }
        else
        {
            // A blocked walker's centre stops one radius short of the edge, at 1.65.
            Assert.InRange(walker.Position.X, 1.4f, 2f - mover.Radius + 0.001f);
            Assert.InRange(walker.Position.Y, -0.01f, 0.06f);
        }
    }

    [Theory]
    // what stands in the walker's way: a loose crate on a layer it passes through (walked into from outside, then
    // from inside it, as someone a car stopped on walks out of it, the two meeting report-only), a loose slab low
    // enough to step onto were it fixed ground
    [InlineData(1.2f, true, false)]
    [InlineData(1.2f, true, true)]
    [InlineData(0.2f, false, false)]
    public void Walking_into_a_loose_body_it_stops_at_it_never_shoves_or_climbs_it(float height, bool passThrough, bool startInside)
    {
        var f = new PhysicsFixture();
        using var world = f;
        f.Ground(1000f);
        // Spans X from 1.5 to 3.5, and the mass makes it a body that can be pushed.
        SceneObject crate = f.Box("crate", new Vector3(2.5f, height * 0.5f, 0f), new Vector3(2f, height, 4f), mass: 300f);
        crate.Layer = 3;
        var walker = f.Scene.Create("walker");
        walker.Layer = 4;
        // Starts at 2.2, within the crate, or at 0, outside it. The 0.7 offset in Z makes a shove
        // act off centre, so it would turn the crate as well as move it.
        walker.LocalPosition = new Vector3(startInside ? 2.2f : 0f, 0f, 0.7f);
        var mover = walker.AddComponent(new CharacterMover { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), StepOffset = 0.4f });
        // The property is a bit mask: 1u << 3 selects the crate's layer 3.
        if (passThrough) mover.PassThroughLayers = 1u << 3;
        if (startInside) f.Physics.SetLayerContactResponse(4, 3, push: false);
        // Lets the crate settle first, so that its own landing is not mistaken for a shove.
        f.Step(30);
        Vector3 crateAt = crate.Position;
        Quaternion crateTurn = crate.Rotation;

        for (int i = 0; i < 100; i++)
        {
            // A hundred strides add up to 3 units: from inside, 2.2 becomes 5.2, well past the far
            // face; from outside, the walker would end inside the crate if nothing stopped it.
            mover.Move(new Vector3(0.03f, 0f, 0f));
            mover.Move(new Vector3(0f, -0.2f, 0f));
            f.Step();
        }

        Assert.True(Vector3.Distance(crateAt, crate.Position) < 0.02f, $"the crate was shoved to {crate.Position}");
        Assert.True(Quaternion.Dot(crateTurn, crate.Rotation) > 0.9999f, "the crate was turned");
        Assert.InRange(walker.Position.Y, -0.01f, 0.06f);
        if (startInside) Assert.True(walker.Position.X > 3.5f + mover.Radius, $"did not walk out of it: {walker.Position}");
        else Assert.InRange(walker.Position.X, 1.5f - mover.Radius - 0.05f, 1.5f);
    }

    [Fact]
    public void Falls_onto_the_floor_stands_on_it_and_reports_the_sides_it_touched()
    {
        var (f, walker, mover) = Setup();
        using var world = f;
        walker.LocalPosition = new Vector3(0f, 3f, 0f);
        f.Box("wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 1f));

        CollisionFlags flags = CollisionFlags.None;
        // Only the last move's flags are kept. By then the walker has landed and reached the wall,
        // so that one move must press on both. No physics step runs here: Move alone finds the
        // obstacles.
        for (int i = 0; i < 100; i++) flags = mover.Move(new Vector3(0f, -0.2f, 0.1f));

        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, flags);
        Assert.True(mover.IsGrounded);
        Assert.InRange(walker.Position.Y, -0.01f, 0.06f);
        // The wall's face is at Z = 2.5, so a walker of radius 0.4 should stop near 2.1.
        Assert.InRange(walker.Position.Z, 2.5f - 0.45f, 2.5f - 0.39f);
    }

    [Theory]
    [InlineData(false)] // standing: it never moves itself
    [InlineData(true)]  // walking across the ball's path, the ball's layer one it passes through
    public void A_rigid_body_hitting_a_mover_reports_the_contact_at_its_speed_and_meets_a_solid_body(bool walking)
    {
        var (f, walker, mover) = Setup();
        using var world = f;
        var hooks = walker.AddComponent(new EventRecorder());
        var ball = f.Scene.Create("ball");
        ball.Layer = 3;
        // The gap between the surfaces is 6 - 0.4 - 0.3 = 5.3 units, which 12 units/s covers in
        // about 0.44 s, well within the 60 steps.
        ball.LocalPosition = new Vector3(-6f, 1f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.3f });
        var body = ball.AddComponent(new RigidBody { Mass = 5f, UseGravity = false, Velocity = new Vector3(12f, 0f, 0f) });
        if (walking) mover.PassThroughLayers = 1u << 3;

        for (int i = 0; i < 60; i++)
        {
            // A step of walking that turns the walker too, as someone strolling does.
            if (walking)
            {
                walker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f);
                // Drifts only 0.3 units in Z over the loop, less than the two radii together, so
                // the walker stays in the ball's path.
                mover.Move(new Vector3(0f, -0.02f, 0.005f));
            }
            f.Step();
        }

        var contact = Assert.Single(hooks.Contacts);
        Assert.Same(ball, contact.OtherObject);
        Assert.InRange(contact.RelativeVelocity.Length(), 11f, 13f);
        // Compared to three decimals: the blow must not shove the walker along the ball's path.
        Assert.Equal(0f, walker.Position.X, 3);
        if (walking) return; // the ball glances off a walker moving across it
        // The surfaces meet with the ball's centre at -0.7, so -0.6 allows a slight overlap.
        Assert.True(ball.Position.X < -0.6f, $"the ball went through the mover: {ball.Position}");
        Assert.True(body.Velocity.X <= 0.1f);
    }

    [Fact]
    public void Disabled_it_has_no_collider_and_moves_do_nothing()
    {
        var (f, walker, mover) = Setup();
        using var world = f;
        mover.Enabled = false;

        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(3f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, walker.Position);
        // The ray passes through the walker at chest height on every layer, so a miss means that
        // the collider is gone. The same ray must hit once the mover is enabled again.
        Assert.False(f.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f, uint.MaxValue, out _));

        mover.Enabled = true;
        Assert.True(f.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f, uint.MaxValue, out var hit));
        Assert.Same(mover, hit.Collider);
    }

    [Fact]
    public void Standing_still_it_stays_put_turning_does_not_move_it_and_it_falls_when_its_floor_goes()
    {
        var (f, walker, mover) = Setup();
        using var world = f;
        var platform = f.Box("platform", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        walker.LocalPosition = new Vector3(0f, 2.5f, 0f);
        // The platform's top is at Y = 2. Ten falls of 0.2 cover the half unit down to it several
        // times over.
        for (int i = 0; i < 10; i++) mover.Move(new Vector3(0f, -0.2f, 0f));
        Vector3 standing = walker.Position;
        Assert.InRange(standing.Y, 2f, 2.06f);

        for (int i = 0; i < 20; i++)
        {
            walker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            Assert.Equal(CollisionFlags.Below, mover.Move(new Vector3(0f, -0.2f, 0f)));
            // Out and back cancel, so error left by a pair of moves would add up over the 20
            // rounds and show as drift.
            mover.Move(walker.Forward * 0.02f);
            mover.Move(-walker.Forward * 0.02f);
            f.Step();
        }
        Assert.True(Vector3.Distance(standing, walker.Position) < 1e-3f, $"drifted to {walker.Position}");

        platform.SetActive(false);
        // Up to 4 units of fall for a drop of 2. A result remembered from standing still must not
        // hold the walker in the air.
        for (int i = 0; i < 20; i++) mover.Move(new Vector3(0f, -0.2f, 0f));
        Assert.InRange(walker.Position.Y, -0.01f, 0.06f);

        // Put inside a wall from outside, the next move pushes it out first, however still it stood.
        f.Box("wall", new Vector3(10.3f, 1.5f, 0f), new Vector3(0.4f, 3f, 6f));
        f.Step();
        // The wall spans X from 10.1 to 10.5, and a radius of 0.4 around X = 10 reaches 10.4.
        // Either side counts as out: a centre at or below 9.7, or at or above 10.9.
        walker.Position = new Vector3(10f, walker.Position.Y, 0f);
        mover.Move(new Vector3(0f, -0.2f, 0f));
        Assert.True(walker.Position.X + mover.Radius <= 10.101f || walker.Position.X - mover.Radius >= 10.499f, $"left inside the wall at {walker.Position}");
    }
}
