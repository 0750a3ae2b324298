using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Tests.Vehicle;

/// <summary>What a head-on crash at top speed costs at each upgrade level of the real car, on the town's longest straight.</summary>
public sealed class CrashDamageTests
{
    private static float TableLoss(float v) => (v > 12f ? 2f : 0f) + (v > 30f ? 12f : 0f) + (v > 50f ? 20f : 0f);

    [Theory]
    [InlineData(0, 14f)]
    [InlineData(1, 14f)]
    [InlineData(2, 14f)]
    [InlineData(3, 34f)]
    public void A_head_on_crash_at_top_speed_costs_a_real_share_of_health(int level, float loss)
    {
        using var run = new DrivingRun();
        run.Vehicle.EngineTorque = CarTuning.EngineTorques[level];
        run.Vehicle.MaxSpeed = CarTuning.MaxSpeeds[level];
        CityLayout town = CityLayout.Default;
        // The south outer road, west to east, into the barrier at its end.
        run.Place(new Vector3(town.Min.X + 15f, 0f, town.StreetZ(0)), 90f);
        run.Hold(Key.W);

        float speed = 0f, before = run.State.health;
        float hit = run.SecondsUntil(() =>
        {
            if (run.State.health < before - 1f) return true;
            speed = run.Body.Velocity.Length();
            before = run.State.health;
            return false;
        }, 40f);

        Assert.True(float.IsFinite(hit), $"no crash; the car is at {run.Car.Position}");
        Assert.True(speed > 0.97f * CarTuning.MaxSpeeds[level] / 3.6f, $"hit at {speed:F1} m/s, short of top speed");
        // The frame that takes the hit also regenerates a hundredth or so.
        Assert.Equal(loss, TableLoss(speed));
        Assert.InRange(before - run.State.health, loss - 0.05f, loss);
    }
}
