using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Physics;
using Overrun.Game.Pedestrians;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Pedestrians;

/// <summary>
/// The game's scene on its flat ground with the parts a street test asks for, driving, the car parked at its
/// restart point. The town's crowd is cleared away, so a test places the people it watches; they come from the
/// scene's own pedestrian templates and leave a stand-in for the loot.
/// </summary>
internal sealed class StreetFixture : IDisposable
{
    public const float Dt = 0.02f;
    public const string LootName = "loot_stand_in";

    public StreetFixture(GameSceneOptions? options = null)
    {
        F = new SliceFixture(options: options ?? new GameSceneOptions { Pedestrians = true });
        F.Driving();
        if (F.Parts.Pedestrians is { } crowd)
            foreach (SceneObject person in crowd.People) person.Destroy();
        Loot = F.Parts.Kit.Template(static () => new SceneObject(LootName));
        F.Tick();
    }

    public SliceFixture F { get; }
    public GameInstance Game => F.Game;
    public Scene Scene => F.Scene;
    public MemoryLogSink Log => F.Log;
    public GameState State => F.State;
    public SceneObject Car => F.Car;
    public SceneObject Aim => Car.FindChild("target_car")!;
    public RigidBody CarBody => Car.GetComponent<RigidBody>()!;
    public GameSceneParts Parts => F.Parts;
    public menugarage Garage => F.Garage;
    public ObjectTemplate Loot { get; }

    /// <summary>A point on the ground <paramref name="dx"/>, <paramref name="dz"/> from where the car stands.</summary>
    public Vector3 Ground(float dx, float dz) => new(Car.Position.X + dx, 0.02f, Car.Position.Z + dz);

    /// <summary>A pedestrian from the scene's first template, facing north, on the ground at <paramref name="dx"/>, <paramref name="dz"/> from the car.</summary>
    public AI_controller AddPedestrian(float dx, float dz)
    {
        SceneObject person = Scene.Instantiate(Parts.Pedestrians!.Kinds[0], Ground(dx, dz), Quaternion.Identity);
        var ai = person.GetComponent<AI_controller>()!;
        ai.loot = Loot;
        return ai;
    }

    /// <summary>Puts the car, at rest, <paramref name="dx"/>, <paramref name="dz"/> from where it stands.</summary>
    public void MoveCar(float dx, float dz)
    {
        Car.Position += new Vector3(dx, 0f, dz);
        CarBody.Velocity = Vector3.Zero;
        CarBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="Dt"/> (one physics step each).</summary>
    public void Tick(int frames = 1) => F.Tick(frames, Dt);

    public void Seconds(float seconds) => Tick((int)MathF.Round(seconds / Dt));

    public int CountNamed(string name)
    {
        int n = 0;
        foreach (var o in Scene.Objects) if (o.Name == name && !o.IsDestroyPending) n++;
        return n;
    }

    public void Dispose() => F.Dispose();
}
