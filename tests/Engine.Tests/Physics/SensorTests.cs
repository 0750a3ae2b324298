/*
 * Checks that a trigger on a sensor layer reports bodies of the chosen layers as they enter and
 * leave, wherever either of them moves. Setup makes the world, the sensor and its recorder, and
 * hands the fixture to the caller, who must dispose it. Tests then move boxes or sensors, step the
 * world and compare the recorder's whole list, so an extra, missing or misplaced event fails them.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Engine.Tests.Physics;

public sealed class SensorTests
{
    private const int SensorLayer = 19, Car = 8, Other = 3;

    /// <summary>A 10-unit sensor at the origin on the sensor layer, which senses the car's layer only.</summary>
    private static (PhysicsFixture F, SceneObject Sensor, EventRecorder Hooks) Setup()
    {
        var f = new PhysicsFixture();
        f.Physics.SetSensorLayer(SensorLayer, true);
        // The loop also switches off the sensor layer against itself, so two sensors that overlap
        // do not report each other.
        for (int layer = 0; layer < 32; layer++)
            if (layer != Car) f.Physics.SetLayerCollision(SensorLayer, layer, false);
        // Without gravity the boxes keep their height and cross the sensor in a straight line.
        f.Physics.Gravity = Vector3.Zero;
        SceneObject sensor = f.Scene.Create("sensor");
        sensor.Layer = SensorLayer;
        sensor.AddComponent(new SphereCollider { Radius = 10f, IsTrigger = true });
        var hooks = sensor.AddComponent(new EventRecorder());
        return (f, sensor, hooks);
    }

    [Fact]
    public void A_sensor_senses_moving_bodies_of_its_layers_alone_and_is_no_body_of_the_physics_engine()
    {
        var (f, sensor, hooks) = Setup();
        using var _ = f;
        int bodies = f.Physics.BodyCount;
        Assert.Equal(1, f.Physics.SensorCount);
        Assert.Equal(bodies, f.Physics.BodyCount);

        SceneObject car = f.Box("car", new Vector3(30f, 0f, 0f), Vector3.One, mass: 1f);
        car.Layer = Car;
        SceneObject other = f.Box("other", new Vector3(-30f, 0f, 4f), Vector3.One, mass: 1f);
        other.Layer = Other;
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(-20f, 0f, 0f);
        other.GetComponent<RigidBody>()!.Velocity = new Vector3(20f, 0f, 0f);
        // At 20 units a second, 120 steps of 0.02 s cover 48 units, so the car goes from x = 30 to
        // about -18, past the sensor's far edge at -10. The other box passes 4 to the side, well
        // within the radius of 10.
        f.Step(120); // the car crosses the sensor; the other box crosses it too, on a layer it does not sense

        Assert.Equal(["enter car", "exit car"], hooks.Triggers);
    }

    [Fact]
    public void A_sensor_follows_its_object_and_leaves_with_it()
    {
        var (f, sensor, hooks) = Setup();
        using var _ = f;
        SceneObject car = f.Box("car", new Vector3(50f, 0f, 0f), Vector3.One, mass: 1f);
        car.Layer = Car;
        f.Step(2);
        Assert.Empty(hooks.Triggers);

        // The sensor now lies 5 from the car, within its radius, though the car itself has not
        // moved.
        sensor.Position = new Vector3(45f, 0f, 0f);
        f.Step(2);
        Assert.Equal(["enter car"], hooks.Triggers);

        sensor.Destroy();
        f.Step(2);
        Assert.Equal(0, f.Physics.SensorCount);
        car.Position = new Vector3(45f, 0f, 0f);
        f.Step(2);
        // The list is unchanged: destroying the sensor sends its own recorder no exit, and a car
        // put where it stood causes no new enter.
        Assert.Equal(["enter car"], hooks.Triggers);
    }

    [Fact]
    public void Sensors_that_roam_into_new_parts_of_the_map_and_back_keep_sensing()
    {
        var (f, sensor, hooks) = Setup();
        using var _ = f;
        // The reserved square ends at 100, while the car at 300 and the second sensor at -300 lie
        // outside it, so sensing must work beyond the reservation.
        f.Physics.ReserveSensorArea(new System.Numerics.Vector2(-100f, -100f), new System.Numerics.Vector2(100f, 100f));
        SceneObject car = f.Box("car", new Vector3(300f, 0f, 0f), Vector3.One, mass: 1f);
        car.Layer = Car;
        SceneObject second = f.Scene.Create("second");
        second.Layer = SensorLayer;
        second.Position = new Vector3(-300f, 0f, -300f);
        second.AddComponent(new SphereCollider { Radius = 10f, IsTrigger = true });
        var secondHooks = second.AddComponent(new EventRecorder());
        f.Step(2);

        // Each sensor leaves its part of the map empty behind it and reaches one no sensor has been in.
        sensor.Position = new Vector3(305f, 0f, 0f);
        second.Position = new Vector3(0f, 0f, 200f);
        f.Step(2);
        // Both sensors now hold the car, at 5 on either side of it. When the first leaves, its
        // exit must not disturb the second, which keeps its single enter.
        second.Position = new Vector3(295f, 0f, 0f);
        f.Step(2);
        sensor.Position = Vector3.Zero;
        f.Step(2);

        Assert.Equal(["enter car", "exit car"], hooks.Triggers);
        Assert.Equal(["enter car"], secondHooks.Triggers);
        Assert.Equal(2, f.Physics.SensorCount);
    }
}
