using System.Collections.Immutable;
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Screens;
using Overrun.Game.State;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Support;

/// <summary>
/// A small headless scene with what the garage, the progress store, the car's health and the cameras need:
/// the car with its controller and three wheel sets, the display car, the garage with its panels and labels,
/// the main camera with its followers, and a blackout template. The store is in memory unless a path is given.
/// </summary>
internal sealed class SliceFixture : IDisposable
{
    public const int SceneIndex = 90;
    public static readonly ImmutableArray<float> Torques = [1000f, 1400f, 1800f, 2400f];
    public static readonly ImmutableArray<float> Speeds = [100f, 120f, 140f, 170f];

    public SliceFixture(Action<GameInstance>? beforeLoad = null, string? settingsPath = null, int seed = 1)
    {
        Game = new GameInstance(new GameInstanceOptions { Seed = seed, SettingsPath = settingsPath });
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        OverrunGame.Install(Game);
        beforeLoad?.Invoke(Game);
        Game.Scenes.Register(SceneIndex, "slice fixture", Build);
        Scene = Game.Scenes.LoadNow(SceneIndex);
    }

    public GameInstance Game { get; }
    public MemoryLogSink Log { get; }
    public Scene Scene { get; private set; } = null!;
    public GameState State => Game.Services.Get<GameState>();

    public menugarage Garage { get; private set; } = null!;
    public AudioSource GarageAudio { get; private set; } = null!;
    public car_live CarLive { get; private set; } = null!;
    public VehicleController Vehicle { get; private set; } = null!;
    public SceneObject Car => CarLive.Owner;
    public SceneObject DisplayCar { get; private set; } = null!;
    public camera_manager CameraManager { get; private set; } = null!;
    public AudioSource CameraAudio { get; private set; } = null!;
    public SmoothFollow Follow { get; private set; } = null!;
    public cabina_camera Cabin { get; private set; } = null!;
    public Layer_Distance LayerDistance { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Material CarMaterial { get; } = new("car01", new Color4(0.8f, 0.1f, 0.1f));
    public ObjectTemplate Blackout { get; private set; } = null!;

    /// <summary>The three stored wheel sets of the controller, as the scene made them.</summary>
    public SceneObject[][] WheelSets { get; } = new SceneObject[3][];
    public SceneObject[] CarWheelModels { get; } = new SceneObject[3];
    public SceneObject[] GarageWheelModels { get; } = new SceneObject[3];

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

    private void Build(Scene scene)
    {
        scene.Create("money").AddComponent<money>();

        var camObj = scene.Create("Main Camera");
        Camera = camObj.AddComponent<Camera>();
        CameraAudio = camObj.AddComponent<AudioSource>();
        Follow = camObj.AddComponent<SmoothFollow>();
        Cabin = camObj.AddComponent<cabina_camera>();
        LayerDistance = camObj.AddComponent<Layer_Distance>();

        var car = new SceneObject("car01") { Tag = "car01" };
        var cabinAnchor = car.CreateChild("targetcabina");
        cabinAnchor.LocalPosition = new Vector3(0f, 1f, 0.2f);
        car.CreateChild("target_zombie");
        car.CreateChild("target_car");
        for (int level = 0; level < 3; level++)
        {
            var model = car.CreateChild($"wheels{level}");
            CarWheelModels[level] = model;
            WheelSets[level] = new SceneObject[4];
            for (int corner = 0; corner < 4; corner++) WheelSets[level][corner] = model.CreateChild($"wheel{level}_{corner}");
        }
        scene.Add(car);
        // Kinematic: the logic tests place the car themselves and want no gravity or driving to move it.
        car.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.4f, 4.4f) });
        car.AddComponent(new RigidBody { IsKinematic = true });
        Vehicle = car.AddComponent<VehicleController>();
        for (int level = 0; level < 3; level++)
            for (int corner = 0; corner < 4; corner++) Vehicle.WheelSets[level][corner] = WheelSets[level][corner];
        car.AddComponent<AudioSource>();

        DisplayCar = scene.Create("car01garage");
        for (int level = 0; level < 3; level++) GarageWheelModels[level] = scene.Create($"wheels{level}garage", DisplayCar);

        var target = scene.Create("garage_target");
        var cargarage = scene.Create("cargarage", target);
        cargarage.LocalPosition = new Vector3(0f, 0f, 6f);

        SceneObject uiGame = scene.Create("ui_game");
        SceneObject uiGarage = scene.Create("ui_garage");
        SceneObject uiGameover = scene.Create("ui_gameover");
        uiGameover.SetActive(false);
        SceneObject lifeLine = scene.Create("life_line", uiGame);

        var blackoutRoot = new SceneObject("blackout");
        blackoutRoot.AddComponent<blackout_display>();
        Blackout = new ObjectTemplate(blackoutRoot);

        var garageObj = scene.Create("garage");
        GarageAudio = garageObj.AddComponent<AudioSource>();
        var g = new menugarage
        {
            car01 = car,
            car01garage = DisplayCar,
            target = target,
            cargarage = cargarage,
            mobileControl = scene.Create("mobileControl", uiGame),
            wheels0 = CarWheelModels[0],
            wheels1 = CarWheelModels[1],
            wheels2 = CarWheelModels[2],
            wheels0garage = GarageWheelModels[0],
            wheels1garage = GarageWheelModels[1],
            wheels2garage = GarageWheelModels[2],
            camera = Camera,
            garage_light = scene.Create("garage_light"),
            blackout = Blackout,
            car01mat = CarMaterial,
            Day_light_for_garage = scene.Create("Day_light_for_garage"),
            Button_turn_cam_left = scene.Create("Button_turn_cam_left", uiGarage),
            Button_turn_cam_right = scene.Create("Button_turn_cam_right", uiGarage),
            EngineTorqueLvl_0 = Torques[0],
            EngineTorqueLvl_1 = Torques[1],
            EngineTorqueLvl_2 = Torques[2],
            EngineTorqueLvl_3 = Torques[3],
            MaxSpeedLvl_0 = Speeds[0],
            MaxSpeedLvl_1 = Speeds[1],
            MaxSpeedLvl_2 = Speeds[2],
            MaxSpeedLvl_3 = Speeds[3],
            ui_game = uiGame,
            ui_garage = uiGarage,
            panel_addcoins = scene.Create("panel_addcoins", uiGarage),
            panel_addcoins_watchvideo = scene.Create("panel_addcoins_watchvideo", uiGarage),
            panel_exchange = scene.Create("panel_exchange", uiGarage),
            panel_engine_price = scene.Create("panel_engine_price", uiGarage),
            panel_trans_price = scene.Create("panel_trans_price", uiGarage),
            panel_wheel_price = scene.Create("panel_wheel_price", uiGarage),
            exchange_text_ok = Label(scene, "exchange_text_ok", uiGarage),
            exchange_text_no_money = Label(scene, "exchange_text_no_money", uiGarage),
            killmeter_text = Label(scene, "killmeter_text", uiGame),
            money_text = Label(scene, "money_text", uiGame),
            crystal_text = Label(scene, "crystal_text", uiGame),
            money_menu_text = Label(scene, "money_menu_text", uiGarage),
            crystal_menu_text = Label(scene, "crystal_menu_text", uiGarage),
            engine_price_text = Label(scene, "engine_price_text", uiGarage),
            engine_lvl_text = Label(scene, "engine_lvl_text", uiGarage),
            trans_price_text = Label(scene, "trans_price_text", uiGarage),
            trans_lvl_text = Label(scene, "trans_lvl_text", uiGarage),
            wheel_price_text = Label(scene, "wheel_price_text", uiGarage),
            wheel_lvl_text = Label(scene, "wheel_lvl_text", uiGarage),
            color_price_text = Label(scene, "color_price_text", uiGarage),
            click = Clip("click"),
        };
        Garage = garageObj.AddComponent(g);

        CarLive = car.AddComponent(new car_live
        {
            life_line = lifeLine,
            UI_game = uiGame,
            UI_garage = uiGarage,
            UI_gameover = uiGameover,
            destroy_effect = scene.Create("destroy_effect"),
            menugarage1 = garageObj,
        });

        CameraManager = camObj.AddComponent(new camera_manager
        {
            target = car,
            targetcabina = cabinAnchor,
            click = Clip("view click"),
        });
    }

    private static UiText Label(Scene scene, string name, SceneObject parent) =>
        scene.Create(name, parent).AddComponent(new UiText { Text = "?" });

    private static AudioClip Clip(string name) => new(name, new float[64]);
}
