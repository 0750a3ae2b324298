using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Content.Sounds;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Zombies;

/// <summary>
/// The slice fixture (car, garage, camera, progress) with level ground under it and the game's own zombie
/// templates, driving from the start: zombies and loot are made from the real templates wherever a test puts them.
/// The car is kinematic; tests place it.
/// </summary>
internal sealed class ZombieFixture : IDisposable
{
    public const float Dt = 0.02f;

    public ZombieFixture(int seed = 1)
    {
        Slice = new SliceFixture(seed: seed);
        Scene = Slice.Scene;
        ZombieLayers.Configure(Game.Physics);
        SceneObject ground = Scene.Create("ground");
        ground.Layer = Layers.Ground;
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
        Assets = new ZombieAssets(GameSounds.Of(Game));
        Car.Layer = Layers.Car;
        PlaceCar(new Vector3(0f, 0.75f, 0f));
        Slice.Driving();
    }

    public SliceFixture Slice { get; }

    public GameInstance Game => Slice.Game;

    public Scene Scene { get; }

    public GameState State => Slice.State;

    public ZombieAssets Assets { get; }

    public SceneObject Car => Slice.Car;

    /// <summary>The aim point zombies turn to.</summary>
    public SceneObject AimPoint => Car.FindChild(ZombieBehaviour.AimPointName)!;

    public void PlaceCar(Vector3 position) => Car.Position = position;

    /// <summary>A zombie of the template standing on the ground at (x, z), facing +Z; it starts on the next frame.</summary>
    public SceneObject Spawn(ObjectTemplate template, float x, float z) =>
        Scene.Instantiate(template, new Vector3(x, ZombieRig.OriginHeight, z), Quaternion.Identity);

    public void Tick(int frames = 1) => Slice.Tick(frames, Dt);

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Dt));

    public int Count(string name) => Scene.Objects.Count(o => o.Name == name && o.Parent is null && !o.IsDestroyPending);

    public List<SceneObject> Roots(string name) => Scene.Objects.Where(o => o.Name == name && o.Parent is null && !o.IsDestroyPending).ToList();

    public void Dispose() => Slice.Dispose();
}
