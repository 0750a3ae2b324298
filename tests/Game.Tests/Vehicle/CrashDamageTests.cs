using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Vehicle;

/// <summary>
/// A head-on crash at top speed at each upgrade level of the real car, on the town's longest straight: the contact
/// reports about the car's speed, the health lost is the car's damage rule for the reported speed, and even the
/// slowest car loses more than a hit at 30 m/s takes.
/// </summary>
public sealed class CrashDamageTests
{
    /// <summary>The speed of every contact the car reports.</summary>
    private sealed class ContactSpeeds : Behaviour
    {
        public readonly List<float> Speeds = new();

        protected internal override void OnContact(in Contact contact) => Speeds.Add(contact.RelativeVelocity.Length());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_head_on_crash_at_top_speed_costs_the_damage_rule_for_the_speed_it_reports(int level)
    {
        using var run = new DrivingRun();
        run.Vehicle.EngineTorque = CarTuning.EngineTorques[level];
        run.Vehicle.MaxSpeed = CarTuning.MaxSpeeds[level];
        var contacts = run.Car.AddComponent(new ContactSpeeds());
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
            contacts.Speeds.Clear();
            return false;
        }, 40f);

        Assert.True(float.IsFinite(hit), $"no crash; the car is at {run.Car.Position}");
        Assert.True(speed > 0.97f * CarTuning.MaxSpeeds[level] / 3.6f, $"hit at {speed:F1} m/s, short of top speed");
        float impact = contacts.Speeds.Max();
        Assert.InRange(impact, 0.9f * speed, 1.1f * speed);

        float lost = before - run.State.health;
        var live = run.Car.GetComponent<car_live>()!;
        float ruled = 0f;
        foreach (float s in contacts.Speeds) ruled += RuleLoss(live, s);
        // The frame that takes the hit also regenerates a hundredth or so.
        Assert.InRange(lost, ruled - 0.05f, ruled);
        Assert.True(RuleLoss(live, impact) > RuleLoss(live, 30f), $"a hit at {impact:F1} m/s costs no more than one at 30 m/s");
    }

    /// <summary>What the car's own damage rule takes for one contact at <paramref name="speed"/>.</summary>
    private static float RuleLoss(car_live live, float speed)
    {
        var state = live.Game.Services.Get<GameState>();
        float health = state.health;
        state.health = 100f;
        HookCalls.Contact(live, speed);
        float loss = 100f - state.health;
        state.health = health;
        return loss;
    }
}
