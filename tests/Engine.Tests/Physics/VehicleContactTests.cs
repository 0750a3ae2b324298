using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;

namespace Overrun.Engine.Tests.Physics;

/// <summary>What the car does when it meets walls and posts: slide, glance, turn, back off, and report true impact speeds.</summary>
public sealed class VehicleContactTests
{
    private static float Heading(CarFixture car) => MathF.Atan2(car.Car.Forward.X, car.Car.Forward.Z) * (180f / MathF.PI);

    private static void Aim(CarFixture car, float headingDegrees) =>
        car.Car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));

    /// <summary>
    /// A wall along x, met at 20 m/s with the throttle held: the speed across the wall is lost, the speed along it
    /// kept, so a glancing hit slides on and a square one stops. The contact reports the whole 20 m/s either way.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(90f)]
    public void A_car_driven_into_a_wall_keeps_the_speed_that_runs_along_it(float angleToWall)
    {
        using var car = new CarFixture();
        float rad = angleToWall * (MathF.PI / 180f);
        Vector3 start = car.Car.Position;
        var wall = car.World.Box("wall", start + new Vector3(0f, 1f, 4f + 2.5f * MathF.Sin(rad)), new Vector3(400f, 4f, 1f));
        Aim(car, 90f - angleToWall);
        car.Body.Velocity = car.Car.Forward * 20f;
        car.Hold(Key.W);

        car.Seconds(1.5f);

        Contact hit = Assert.Single(car.Hooks.Contacts, c => c.OtherObject == wall);
        Assert.InRange(hit.RelativeVelocity.Length(), 18f, 22f);
        float along = car.Body.Velocity.X;
        Assert.True(car.Car.Position.Z < wall.Position.Z, "went through the wall");
        Assert.True(car.Car.Up.Y > 0.95f, $"tipped: up {car.Car.Up}");
        if (angleToWall >= 90f) Assert.True(car.Body.Velocity.Length() < 1f, $"a square hit left {car.Body.Velocity.Length():F1} m/s");
        else Assert.True(along > 0.75f * 20f * MathF.Cos(rad), $"slid on at {along:F1} m/s along the wall after a {angleToWall}° hit");
    }

    /// <summary>Scraping a wall at speed with the steering held into it, the car may lean but slides along it on its wheels.</summary>
    [Theory]
    [InlineData(20f, 25f)]
    [InlineData(30f, 10f)]
    [InlineData(30f, 25f)]
    public void A_car_scraping_a_wall_with_the_steering_held_into_it_stays_on_its_wheels(float speed, float angleToWall)
    {
        using var car = new CarFixture();
        float rad = angleToWall * (MathF.PI / 180f);
        var wall = car.World.Box("wall", car.Car.Position + new Vector3(0f, 1f, 5f + 4f * MathF.Sin(rad)), new Vector3(600f, 4f, 1f));
        Aim(car, 90f - angleToWall);
        car.Body.Velocity = car.Car.Forward * speed;
        car.Hold(Key.W);
        car.Hold(Key.A); // left, towards the wall

        float lowest = 1f;
        for (int i = 0; i < 200; i++)
        {
            car.World.Step();
            lowest = MathF.Min(lowest, car.Car.Up.Y);
        }

        Assert.Contains(car.Hooks.Contacts, c => c.OtherObject == wall);
        Assert.True(lowest > 0.5f, $"rolled over: up.y fell to {lowest:F2}");
        Assert.True(car.Car.Up.Y > 0.99f, $"left leaning: up {car.Car.Up}");
        Assert.True(car.Body.Velocity.X > 0.4f * speed, $"slowed to {car.Body.Velocity.X:F1} m/s along the wall");
    }

    /// <summary>A post met with a front corner pushes the car aside; it drives on past it.</summary>
    [Theory]
    [InlineData(0.7f)]
    [InlineData(-0.75f)]
    public void A_car_glances_off_a_post_it_meets_with_a_corner(float offset)
    {
        using var car = new CarFixture();
        Vector3 start = car.Car.Position;
        var post = car.World.Box("post", start + new Vector3(offset, 1f, 10f), new Vector3(0.35f, 4f, 0.35f));
        car.Body.Velocity = car.Car.Forward * 15f;
        car.Hold(Key.W);

        car.Seconds(1.5f);

        Assert.Contains(car.Hooks.Contacts, c => c.OtherObject == post);
        Assert.True(car.Car.Position.Z > post.Position.Z + 3f, $"held up by the post at {car.Car.Position}");
        Assert.True(car.Body.Velocity.Length() > 7f, $"only {car.Body.Velocity.Length():F1} m/s left");
        Assert.True(MathF.Sign(car.Car.Position.X - post.Position.X) == -MathF.Sign(offset), "pushed the wrong way");
    }

    /// <summary>Pressed nose first against a wall or a post, throttle and steering held, the car turns free.</summary>
    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(0.35f, 0f)]
    [InlineData(0.35f, 0.4f)]
    public void Steering_turns_a_car_pressed_against_a_wall_or_a_post(float width, float offset)
    {
        using var car = new CarFixture();
        car.World.Box("obstacle", car.Car.Position + new Vector3(offset, 1f, 3f), new Vector3(width, 4f, 1f));
        car.Hold(Key.W);
        car.Seconds(1f);
        float before = Heading(car);

        car.Hold(Key.A);
        car.Seconds(2f);

        Assert.True(before - Heading(car) > 15f, $"turned {before - Heading(car):F1}° left in 2 s");
    }

    /// <summary>Stuck nose first against a post, the reverse pulls the car a metre clear within a second.</summary>
    [Fact]
    public void A_car_against_a_post_backs_off_within_a_second()
    {
        using var car = new CarFixture();
        car.World.Box("post", car.Car.Position + new Vector3(0f, 1f, 3f), new Vector3(0.35f, 4f, 0.35f));
        car.Hold(Key.W);
        car.Seconds(1f);
        Assert.True(car.Body.Velocity.Length() < 0.3f, "not resting against the post");
        Vector3 pressed = car.Car.Position;

        car.Hold(Key.W, false);
        car.Hold(Key.S);
        float clear = car.SecondsUntil(() => Vector3.Distance(pressed, car.Car.Position) > 1f, 2f);

        Assert.True(clear < 0.75f, $"a metre clear after {clear:F2} s");
    }
}
