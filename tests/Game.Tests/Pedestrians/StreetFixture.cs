using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Physics;
using Overrun.Game.Bootstrap;
using Overrun.Game.Content.Materials;
using Overrun.Game.Pedestrians;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;

namespace Overrun.Game.Tests.Pedestrians;

/// <summary>
/// A small headless street: flat ground, the car "car01" with its aim point "target_car" (kinematic, so tests
/// place it; dynamic on request, to drive it into things), the garage controller, and a stand-in loot template.
/// Pedestrians come from the game's own template; the garage is left after the first frame.
/// </summary>
internal sealed class StreetFixture : IDisposable
{
    public const int SceneIndex = 91;
    public const float Dt = 0.02f;
    public const string LootName = "loot_stand_in";

    private readonly bool _dynamicCar;
    private readonly Action<Scene>? _extra;
    private ObjectTemplate? _pedestrian;

    public StreetFixture(bool dynamicCar = false, Action<Scene>? extra = null, int seed = 1)
    {
        _dynamicCar = dynamicCar;
        _extra = extra;
        Game = new GameInstance(new GameInstanceOptions { Seed = seed });
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        OverrunGame.Install(Game);
        Game.Scenes.Register(SceneIndex, "street fixture", Build);
        Scene = Game.Scenes.LoadNow(SceneIndex);
        Tick();
        Garage.button_back();
    }

    public GameInstance Game { get; }
    public MemoryLogSink Log { get; }
    public Scene Scene { get; }
    public GameState State => Game.Services.Get<GameState>();
    public SceneObject Car { get; private set; } = null!;
    public SceneObject Aim { get; private set; } = null!;
    public RigidBody CarBody { get; private set; } = null!;
    public AudioSource CarAudio { get; private set; } = null!;
    public menugarage Garage { get; private set; } = null!;
    public ObjectTemplate Loot { get; } = new(new SceneObject(LootName));

    /// <summary>A pedestrian from the game's template, facing north, standing on the ground at <paramref name="x"/>, <paramref name="z"/>.</summary>
    public AI_controller AddPedestrian(float x, float z)
    {
        _pedestrian ??= PedestrianTemplate.Build(PedestrianFigure.Build(PedestrianOutfits.All[0]), new PedestrianClips(), new GamePalette().World, Loot);
        SceneObject person = Scene.Instantiate(_pedestrian, new Vector3(x, 0.02f, z), Quaternion.Identity);
        return person.GetComponent<AI_controller>()!;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="Dt"/> (one physics step each).</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Tick(Dt);
    }

    public void Seconds(float seconds) => Tick((int)MathF.Round(seconds / Dt));

    public int CountNamed(string name)
    {
        int n = 0;
        foreach (var o in Scene.Objects) if (o.Name == name && !o.IsDestroyPending) n++;
        return n;
    }

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene)
    {
        SceneObject ground = scene.Create("ground");
        ground.Layer = Layers.Ground;
        ground.LocalPosition = new Vector3(0f, -1f, 0f);
        SceneColliders.AddBox(ground, new Vector3(600f, 2f, 600f));

        Car = scene.Create("car01");
        Car.Tag = "car01";
        Car.Layer = Layers.Car;
        Car.LocalPosition = new Vector3(0f, 0.75f, 0f);
        Aim = scene.Create("target_car", Car);
        SceneColliders.AddBox(Car, new Vector3(1.9f, 1.4f, 4.4f));
        CarBody = Car.AddComponent(new RigidBody { Mass = 1200f, IsKinematic = !_dynamicCar });
        CarAudio = Car.AddComponent(new AudioSource());

        Garage = scene.Create("garage").AddComponent(new menugarage());
        _extra?.Invoke(scene);
    }
}
