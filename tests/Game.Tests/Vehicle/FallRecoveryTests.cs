/*
 * Checks that a car below the world is put back at the evacuation point, and that a car elsewhere
 * is left alone. Each case places a tipped, spinning, falling car on the flat ground scene, runs
 * one frame and then looks at its pose, its speeds and the log. A rescued car is watched for two
 * more seconds, to see it settle without another rescue.
 */
using System.Numerics;
using Overrun.Engine.Mathematics;
using Overrun.Game.Progress;

namespace Overrun.Game.Tests.Vehicle;

public sealed class FallRecoveryTests
{
    /// <summary>
    /// The last row shows that lying under the map is not enough by itself to be rescued.
    /// </summary>
    public static TheoryData<Vector3, bool> Places => new()
    {
        { new Vector3(200f, -30f, 200f), true },     // tumbling in the void beside the town
        { new Vector3(800f, -9f, -1000f), true },    // just under the streets
        { new Vector3(800f, 0.75f, -1000f), false }, // on the road
        { new Vector3(800f, 6f, -1000f), false },    // in the air over it
        { GarageView.DisplayCar + new Vector3(-6f, 0f, 0f), false }, // in the garage room under the map
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_car_below_the_world_is_put_back_at_the_evacuation_point_upright_and_at_rest(Vector3 place, bool rescued)
    {
        using var run = new DrivingRun(town: false);
        run.Car.Position = place;
        // Tipped, moving and spinning, so that a rescue has to reset rotation and both velocities
        // as well as position.
        run.Car.Rotation = MathUtil.FromEuler(70f, 30f, 140f);
        run.Body.Velocity = new Vector3(5f, -40f, 3f);
        run.Body.AngularVelocity = new Vector3(2f, 1f, 3f);

        run.Tick();

        int lines = run.Log.Lines.Count(l => l.StartsWith("car01 fell below the world at", StringComparison.Ordinal));
        Assert.Equal(rescued ? 1 : 0, lines);
        Vector3 rescue = Overrun.Game.Vehicle.evacuation.Point;
        if (!rescued)
        {
            // A car left alone still travels for one frame, about 0.7 units at 40 m/s, so nearness
            // is tested and not equality.
            Assert.True(Vector3.Distance(place, run.Car.Position) < 2f, $"moved from {place} to {run.Car.Position}");
            return;
        }
        Assert.True(Vector3.Distance(rescue, run.Car.Position) < 0.05f, $"put at {run.Car.Position}");
        Assert.True(run.Car.Up.Y > 0.9999f && run.Body.Velocity.Length() < 0.01f && run.Body.AngularVelocity.Length() < 0.01f);

        // It lands on its wheels there and stays, with no second rescue.
        run.Seconds(2f);
        // Only the height differs from the rescue point: 0.75 is where the car's origin rests when
        // it stands on its wheels.
        Assert.True(Vector3.Distance(rescue with { Y = 0.75f }, run.Car.Position) < 0.3f, $"rolled to {run.Car.Position}");
        Assert.True(run.Car.Up.Y > 0.999f);
        Assert.Equal(1, run.Log.Lines.Count(l => l.StartsWith("car01 fell below the world", StringComparison.Ordinal)));
    }
}
