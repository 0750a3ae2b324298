/*
 * Checks casts, mesh and child colliders, teleports, forces, refusal of broken numbers and
 * repeatability against a live physics world. The tests place simple shapes at round positions, so
 * the expected distances can be worked out by hand, and cast into the world either straight away
 * or after stepping it. Expected speeds and moves assume a fixed step of 0.02 s. The last test
 * runs a car scene twice and reduces where its objects end up to a hash, compared between the runs
 * and with a stored constant.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Tests.Physics;

public sealed class QueryAndLifecycleTests
{
    [Theory]
    [InlineData(uint.MaxValue, 20f, "wall")]
    [InlineData(uint.MaxValue, 4f, null)]          // out of reach
    [InlineData(~(1u << 5), 20f, "back")]           // the wall's layer masked out
    public void Ray_casts_stop_at_the_first_solid_collider_in_the_mask_and_pass_through_triggers(uint mask, float reach, string? expected)
    {
        using var f = new PhysicsFixture();
        var trigger = f.Box("trigger", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var wall = f.Box("wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f));
        // Layer 5 is the bit that the mask ~(1u << 5) clears, so that case must go through the
        // wall and reach the box behind.
        wall.Layer = 5;
        f.Box("back", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));

        // The direction has length 2 on purpose: the hit distance must still come out in world
        // units, 5.5 to the wall and not 2.75.
        bool found = f.Physics.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 2f), reach, mask, out RaycastHit hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        // Near faces lie half a thickness before the centres: 6 - 0.5 and 10 - 0.5. The trigger's
        // face at 2.5 would show up here if rays stopped at triggers.
        float face = expected == "wall" ? 5.5f : 9.5f;
        Assert.Equal(face, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0.5f, face), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels. Head on, it stops one radius before the
    /// face, at 5.5 - 0.5. At side 2.3 the centre is 0.3 past the wall's edge at x = 2, so it
    /// touches the corner when it is sqrt(0.5² - 0.3²) = 0.4 short of the face. At side 3 the gap
    /// is 1, more than the radius, and it misses.
    /// </summary>
    [Theory]
    [InlineData(0f, uint.MaxValue, "wall", 5.5f - 0.5f)]
    [InlineData(2.3f, uint.MaxValue, "wall", 5.5f - 0.4f)] // past the side: its edge meets the wall's corner a little later
    [InlineData(0f, ~(1u << 5), "back", 9.5f - 0.5f)]
    [InlineData(3f, uint.MaxValue, null, 0f)]                      // passes beside everything
    public void Sphere_casts_stop_where_the_sphere_first_touches_a_solid_in_the_mask(float side, uint mask, string? expected, float distance)
    {
        using var f = new PhysicsFixture();
        var trigger = f.Box("trigger", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.Box("wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f)).Layer = 5;
        f.Box("back", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));

        bool found = f.Physics.SphereCast(new Vector3(side, 0.5f, 0f), 0.5f, Vector3.UnitZ, 20f, mask, out RaycastHit hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 1);
        // The normal is checked for head-on hits alone, since at a corner it leans sideways.
        if (side == 0f) Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void A_sphere_cast_that_starts_inside_a_solid_hits_it_at_once()
    {
        using var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f));
        // The box spans -2 to 2 on each axis, so the start lies inside it and the travel before
        // the hit must be 0.
        Assert.True(f.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.3f, Vector3.UnitX, 10f, uint.MaxValue, out RaycastHit hit));
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void A_mesh_collider_is_solid_from_its_front_face()
    {
        using var f = new PhysicsFixture();
        var floor = f.Scene.Create("floor");
        floor.LocalPosition = new Vector3(0f, 1f, 0f);
        // The index order winds both triangles so that their front faces point up: for 0, 2, 1 the
        // cross product of the edges to 2 and to 1 is +Y. Reversing it would turn the solid side
        // down and break the ray checks below.
        var mesh = new Mesh("quad",
            [new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color4.White, Color4.White, Color4.White, Color4.White],
            [0, 2, 1, 0, 3, 2]);
        floor.AddComponent(new MeshCollider(mesh));
        var ball = f.Scene.Create("ball");
        ball.LocalPosition = new Vector3(0f, 4f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new RigidBody());

        f.Step(150);

        Assert.True(f.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, 10f, uint.MaxValue, out var hit));
        // From below, the ray meets the back of the quad and must pass. The ball rests above y =
        // 1, so it could only be met beyond the floor, and x = 1, z = 2 keeps both rays clear of
        // it.
        Assert.False(f.Physics.Raycast(new Vector3(1f, -5f, 2f), Vector3.UnitY, 10f, uint.MaxValue, out _));
        Assert.Same(floor, hit.Object);
        Assert.Equal(1f, hit.Point.Y, 3);
        // A ball of radius 0.5 resting on the floor at y = 1 has its centre at 1.5.
        Assert.InRange(ball.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void Setting_a_body_s_position_teleports_it_and_keeps_its_velocity()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0f, 10f, 0f), Vector3.One, mass: 2f);
        var body = box.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(3f, 0f, 0f);
        f.Step(10);

        box.Position = new Vector3(100f, 10f, 0f);
        f.Step();

        // One step after the teleport the box has moved on by 3 × 0.02 = 0.06, to 100.06, which
        // shows that the velocity survived and that the step started from the new place.
        Assert.Equal(100f + 3f * 0.02f, box.Position.X, 2);
        Assert.Equal(3f, body.Velocity.X, 3);
        // The ray proves that the collider moved too, and not just the object's transform.
        Assert.True(f.Physics.Raycast(new Vector3(box.Position.X, 20f, 0f), -Vector3.UnitY, 20f, uint.MaxValue, out var hit));
        Assert.Same(box, hit.Object);
    }

    [Fact]
    public void A_force_acts_over_the_coming_step_and_an_impulse_at_once()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", Vector3.Zero, Vector3.One, mass: 2f);
        var body = box.GetComponent<RigidBody>()!;
        body.UseGravity = false;

        body.AddImpulse(new Vector3(4f, 0f, 0f));
        // Impulse 4 over mass 2 gives 2, read before a step has run.
        Assert.Equal(2f, body.Velocity.X, 4);
        body.AddForce(new Vector3(0f, 0f, 100f));
        f.Step();

        // Force 100 over mass 2 for 0.02 s gives 1. The second step must leave it at 1, so a force
        // lasts for one step and has to be added again to keep pushing.
        Assert.Equal(100f / 2f * 0.02f, body.Velocity.Z, 4);
        f.Step();
        Assert.Equal(1f, body.Velocity.Z, 4);
    }

    [Fact]
    public void Child_colliders_move_with_the_parent_rigid_body_and_deactivated_or_removed_objects_leave_the_world()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var cart = f.Scene.Create("cart");
        cart.LocalPosition = new Vector3(0f, 3f, 0f);
        var side = f.Scene.Create("side", cart);
        side.LocalPosition = new Vector3(2f, 0f, 0f);
        side.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        cart.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        cart.AddComponent(new RigidBody { Mass = 10f });
        // Read before the first step: the child's box, added while the cart had no body, must
        // already count as part of the cart's.
        int bodies = f.Physics.BodyCount;

        f.Step(150);

        Assert.Equal(2, bodies); // the ground and the cart with both boxes
        Assert.InRange(cart.Position.Y, 0.45f, 0.55f);
        Assert.InRange(side.Position.Y, 0.45f, 0.55f);
        Assert.True(cart.Up.Y > 0.999f);

        cart.SetActive(false);
        Assert.Equal(1, f.Physics.BodyCount);
        // The side box rests with its top near y = 1. A reach of 4.2 from y = 5 ends at 0.8, deep
        // enough to hit the box but short of the ground at 0, which would otherwise turn the miss
        // into a hit.
        Assert.False(f.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, 4.2f, uint.MaxValue, out _));
        cart.SetActive(true);
        Assert.Equal(2, f.Physics.BodyCount);
        Assert.True(f.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, 4.2f, uint.MaxValue, out var hit));
        Assert.Same(side, hit.Object);

        cart.Destroy();
        // Destruction is checked after a step, whereas switching the cart off and on above must
        // change the count at once.
        f.Step();
        Assert.Equal(1, f.Physics.BodyCount);
    }

    [Fact]
    public void Static_colliders_follow_their_object_when_it_is_moved()
    {
        using var f = new PhysicsFixture();
        var post = f.Box("post", Vector3.Zero, Vector3.One);
        post.LocalPosition = new Vector3(0f, 0f, 50f);
        post.LocalScale = new Vector3(1f, 1f, 4f);
        f.Step();

        Assert.True(f.Physics.Raycast(new Vector3(0f, 0f, 40f), Vector3.UnitZ, 20f, uint.MaxValue, out var hit));
        // The scale of 4 makes the post reach 2 before its centre, to z = 48, which is 8 from the
        // start at 40. Had the scale been ignored, the distance would be 9.5.
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void Broken_values_from_game_code_are_refused_without_crashing()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box("box", new Vector3(0f, 1f, 0f), new Vector3(float.NaN, 1f, -2f), mass: 1f);
        var body = box.GetComponent<RigidBody>()!;
        body.AddForce(new Vector3(float.NaN, 0f, 0f));
        body.Velocity = new Vector3(float.PositiveInfinity, 0f, 0f);
        body.Mass = float.NaN;
        var walker = f.Scene.Create("walker");
        var mover = walker.AddComponent(new CharacterMover { Radius = float.NaN });
        mover.Move(new Vector3(float.NaN, 0f, 0f));
        walker.Position = new Vector3(float.NaN, 0f, 0f);

        f.Step(20);

        Assert.True(float.IsFinite(box.Position.X) && float.IsFinite(body.Velocity.Length()));
        Assert.False(f.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), 10f, uint.MaxValue, out _));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, 10f, uint.MaxValue, out _));
        // An infinite reach is a valid request and must still find something below, unlike the NaN
        // and zero directions above, which have no way to point.
        Assert.True(f.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity, uint.MaxValue, out _));
    }

    /// <summary>
    /// The run's hash as this build gives it, in any process (Jitter2 2.13.0, x64): what two runs in one process
    /// cannot show, such as an order that follows default hash codes, shows here. Refresh it only for a change that
    /// moves bodies on purpose (physics, the car, this fixture, a Jitter2 update): run the test, paste the new value.
    /// </summary>
    private const ulong StoredHash = 0x5A6422B438C4C166UL;

    [Fact]
    public void Same_scene_and_inputs_give_the_same_positions()
    {
        ulong first = RunAndHash();
        Assert.Equal(first, RunAndHash());
        Assert.True(first == StoredHash, $"the run's hash is 0x{first:X16}, not the stored 0x{StoredHash:X16}");
    }

    private static ulong RunAndHash()
    {
        using var car = new CarFixture();
        var f = car.World;
        // The crates stand four to a row, with i / 4 as whole-number division, and each is one
        // unit higher than the last so that they land in turn. Crate 5 starts at x = -0.5, y = 7,
        // z = -1478.5.
        for (int i = 0; i < 12; i++) f.Box("crate" + i, new Vector3(i % 4 - 1.5f, 2f + i, -1480f + i / 4 * 1.5f), Vector3.One, mass: 30f);
        var walker = f.Scene.Create("walker");
        walker.LocalPosition = new Vector3(3f, 0f, -1490f);
        var mover = walker.AddComponent(new CharacterMover { Radius = 0.4f });
        car.Hold(Engine.Input.Key.W);
        ulong hash = 1469598103934665603UL;
        for (int step = 0; step < 400; step++)
        {
            if (step == 150) car.Hold(Engine.Input.Key.A);
            // The move comes before the step on each pass; swapping the two would change the
            // course of the run and so its hash.
            mover.Move(new Vector3(-0.05f, -0.2f, 0.08f));
            f.Step();
        }
        foreach (SceneObject o in f.Scene.Objects)
        {
            Vector3 p = o.Position;
            Quaternion q = o.Rotation;
            foreach (float v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        }
        return hash;
    }
}
