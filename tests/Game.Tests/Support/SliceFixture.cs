using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Support;

/// <summary>
/// A headless game scene built and wired exactly as the game builds it, with the options given: by default the
/// garage and the car on a flat ground instead of the town, and no other subsystem. The store is in memory unless a
/// path is given; the game's own files (settings, records) are in memory unless a data folder is given.
/// </summary>
internal sealed class SliceFixture : IDisposable
{
    public const int SceneIndex = 90;

    public SliceFixture(Action<GameInstance>? beforeLoad = null, string? settingsPath = null, int seed = 1, GameSceneOptions? options = null, string? dataFolder = null)
    {
        Game = new GameInstance(new GameInstanceOptions { Seed = seed, SettingsPath = settingsPath, DataFolder = dataFolder });
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        OverrunGame.Install(Game);
        beforeLoad?.Invoke(Game);
        GameSceneOptions sceneOptions = options ?? new GameSceneOptions();
        Game.Scenes.Register(SceneIndex, "slice fixture", scene => Parts = GameScene.Build(scene, sceneOptions));
        Scene = Game.Scenes.LoadNow(SceneIndex);
    }

    public GameInstance Game { get; }
    public MemoryLogSink Log { get; }
    public Scene Scene { get; }
    public GameSceneParts Parts { get; private set; } = null!;
    public GameState State => Game.Services.Get<GameState>();

    public menugarage Garage => Parts.Garage;
    public AudioSource GarageAudio => Garage.Owner.GetComponent<AudioSource>()!;
    public car_live CarLive => Parts.Live;
    public VehicleController Vehicle => Parts.Car.Controller!;
    public SceneObject Car => Parts.Car.Root;
    public SceneObject DisplayCar => Parts.DisplayCar.Root;
    public camera_manager CameraManager => Parts.Cameras;
    public Camera Camera => Parts.Camera;
    public AudioSource CameraAudio => Camera.Owner.GetComponent<AudioSource>()!;
    public SmoothFollow Follow => Camera.Owner.GetComponent<SmoothFollow>()!;
    public cabina_camera Cabin => Camera.Owner.GetComponent<cabina_camera>()!;
    public Layer_Distance LayerDistance => Camera.Owner.GetComponent<Layer_Distance>()!;
    public Material CarMaterial => Garage.car01mat!;

    /// <summary>The three stored wheel sets of the controller, as the scene made them.</summary>
    public SceneObject[][] WheelSets => Parts.Car.Wheels;
    public SceneObject[] CarWheelModels => Parts.Car.WheelSets;
    public SceneObject[] GarageWheelModels => Parts.DisplayCar.WheelSets;

    public SceneObject Obj(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"fixture has no '{name}'");

    public UiText Text(string name) => Obj(name).GetComponent<UiText>()!;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Tick(int frames = 1, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++) Game.Tick(dt);
    }

    /// <summary>Leaves the garage after the first frame, so the car is driving.</summary>
    public SliceFixture Driving()
    {
        Tick();
        Garage.button_back();
        Tick();
        return this;
    }

    public void Dispose() => Game.Dispose();
}
