using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;
using Overrun.Game.Vehicle;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

/// <summary>
/// The game's scene on the flat ground (car, garage, camera, progress) with the zombies' content built by the game's
/// own builder but an empty town, driving from the start: zombies and loot come from the real templates wherever a
/// test puts them. Places are given from <see cref="Base"/>, a point on the ground beside the car's start.
/// </summary>
internal sealed class ZombieFixture : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>Level with the road, near the car's restart point, with open ground all round.</summary>
    public static readonly Vector3 Base = new(car_live.RestartPosition.X, 0f, car_live.RestartPosition.Z - 100f);

    public ZombieFixture(int seed = 1, bool pedestrians = false)
    {
        Slice = new SliceFixture(seed: seed, options: new Overrun.Game.Scenes.GameSceneOptions { Pedestrians = pedestrians });
        // No crowd of its own: a test puts people where it needs them.
        if (Slice.Parts.Pedestrians is { } crowd)
            foreach (SceneObject person in crowd.People) person.Destroy();
        Zombies = ZombieScene.Build(Slice.Parts, population: 0f);
        Slice.Driving();
        PlaceCar(At(0f, 1.2f, 0f));
        Tick(30); // the car settles on its springs
    }

    public SliceFixture Slice { get; }

    public ZombieSceneParts Zombies { get; }

    public ZombieAssets Assets => Zombies.Assets;

    public GameInstance Game => Slice.Game;

    public Scene Scene => Slice.Scene;

    public GameState State => Slice.State;

    public SceneObject Car => Slice.Car;

    /// <summary>The aim point zombies turn to.</summary>
    public SceneObject AimPoint => Car.FindChild(ZombieBehaviour.AimPointName)!;

    /// <summary>The world point (x, y, z) from <see cref="Base"/>.</summary>
    public static Vector3 At(float x, float y, float z) => Base + new Vector3(x, y, z);

    /// <summary>Puts the car at a world point, at rest, facing <paramref name="yaw"/> degrees from +Z.</summary>
    public void PlaceCar(Vector3 position, float yaw = 0f)
    {
        Car.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = Car.GetComponent<Overrun.Engine.Physics.RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A zombie of the template standing on the ground at (x, z) from <see cref="Base"/>, facing <paramref name="yaw"/> degrees from +Z; it starts on the next frame.</summary>
    public SceneObject Spawn(ObjectTemplate template, float x, float z, float yaw = 0f) =>
        Scene.Instantiate(template, At(x, ZombieRig.OriginHeight, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

    public void Tick(int frames = 1) => Slice.Tick(frames, Dt);

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Dt));

    public int Count(string name) => Roots(name).Count;

    public List<SceneObject> Roots(string name) => Scene.Objects.Where(o => o.Name == name && o.Parent is null && !o.IsDestroyPending).ToList();

    public void Dispose() => Slice.Dispose();
}
