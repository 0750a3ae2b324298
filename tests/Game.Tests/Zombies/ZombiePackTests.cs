using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Game.Pedestrians;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Tests.Support;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

/// <summary>A car stopped among zombies and people: nothing that walks holds it, turns it or stands on it.</summary>
public class ZombiePackTests
{
    [Theory]
    // someone walking north while the car stands: nobody, into its flank off the middle (the shove that turned a
    // parked car round), into its nose as it pulls away (a post it could not push, turning it as the wheels spun)
    [InlineData("nobody")]
    [InlineData("flank")]
    [InlineData("nose")]
    public void A_car_stopped_in_a_pack_drives_off_on_the_throttle(string someone)
    {
        using var f = new ZombieFixture(pedestrians: someone != "nobody");
        // Facing east, so someone walking north meets its flank; facing south, its nose.
        f.PlaceCar(ZombieFixture.At(0f, 1.2f, 0f), yaw: someone == "nose" ? 180f : 90f);
        f.Tick(30);
        Vector3 parked = f.Car.Position;
        var keys = new HeldKeys();
        f.Game.InputSource = keys;
        var body = f.Car.GetComponent<RigidBody>()!;
        var pack = new List<SceneObject>
        {
            f.Spawn(f.Assets.Biter, 0f, 10f, 180f),
            f.Spawn(f.Assets.Biter, -8f, 0f, 90f),
            f.Spawn(f.Assets.Gunner, 8f, 0f, -90f),
        };
        f.Tick();
        foreach (SceneObject z in pack)
            if (z.GetComponent<AI_zombie1>() is { } gunner) gunner.time_fire = 1000f;
        AI_controller? person = someone == "flank" ? WalkingNorth(f, ZombieFixture.At(0.8f, 0.02f, -4f)) : null;
        float yaw = Yaw(f.Car);

        for (int i = 0; i < 250; i++)
        {
            f.State.health = 100f;
            f.Tick();
            foreach (SceneObject z in pack) Assert.True(z.Position.Y < ZombieFixture.At(0f, ZombieRig.OriginHeight + 0.1f, 0f).Y, $"a zombie stands on something at {z.Position}");
        }
        Assert.InRange(Yaw(f.Car) - yaw, -2f, 2f);
        Assert.True(Vector3.Distance(f.Car.Position, parked) < 0.1f, $"the parked car was pushed to {f.Car.Position - parked}");
        if (person is not null) Assert.Equal(PedestrianMode.Wandering, person.Mode);

        if (someone == "nose") person = WalkingNorth(f, ZombieFixture.At(0.3f, 0.02f, -3.3f));
        keys.Down.Add(Key.W);
        f.TickSeconds(1f);
        Assert.True(Vector3.Dot(body.Velocity, f.Car.Forward) > 2f, $"the car did not get going: {body.Velocity}");
        Assert.InRange(Yaw(f.Car) - yaw, -3f, 3f);
        if (person is not null) Assert.False(person.Owner.IsDestroyed);
    }

    private static AI_controller WalkingNorth(ZombieFixture f, Vector3 at)
    {
        // A new person walks north until its first turn, 2 s or more from now.
        SceneObject person = f.Scene.Instantiate(f.Slice.Parts.Pedestrians!.Kinds[0], at, Quaternion.Identity);
        f.Tick();
        return person.GetComponent<AI_controller>()!;
    }

    private static float Yaw(SceneObject o) => MathF.Atan2(o.Forward.X, o.Forward.Z) * 180f / MathF.PI;
}
