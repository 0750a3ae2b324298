using System.Collections.Immutable;
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Game.Content.Materials;
using Overrun.Game.Content.Sounds;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Garage;
using Overrun.Game.Scenes.Screens;
using Overrun.Game.Scenes.Templates;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes;

/// <summary>
/// The game scene: the town, the service station, the garage under the map, the car and its garage double, the
/// main camera with its followers, the garage controller, the currencies and the screens, all wired together.
/// Every value the scene sets lives here.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 2;

    public const string Name = "game";

    /// <summary>Engine torque per engine level, N·m: about 0 to 100 km/h in 6 s at level 0, under 3.5 s at level 3.</summary>
    public static readonly ImmutableArray<float> EngineTorques = [2200f, 2800f, 3400f, 4200f];

    /// <summary>
    /// Top speed per gearbox level, km/h. A head-on crash at top speed costs 14 health up to level 2 (past 30 m/s)
    /// and 34 at level 3 (past 50 m/s); every level is clearly faster than the one before.
    /// </summary>
    public static readonly ImmutableArray<float> MaxSpeeds = [120f, 145f, 170f, 210f];

    /// <summary>Draw distances per layer: small things drop out first, buildings and roads reach the far plane.</summary>
    public static float[] CullDistances()
    {
        var d = new float[32];
        d[Layers.Props] = 220f;
        d[Layers.Trees] = 420f;
        d[Layers.Zombies] = 260f;
        d[Layers.Pedestrians] = 220f;
        d[Layers.Loot] = 160f;
        d[Layers.Effects] = 200f;
        return d;
    }

    public static void Build(Scene scene)
    {
        GameInstance game = scene.Game;
        var palette = new GamePalette();
        GameSounds sounds = GameSounds.Of(game);
        CityLayout layout = CityLayout.Default;
        Layers.SetUpCollisions(game.Physics);

        SceneObject city = CityBuilder.Build(scene, layout, palette);
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
                if (layout.BlockAt(column, row) == BlockKind.Station)
                    ServiceStation.Build(scene, city, palette, layout.BlockCentre(column, row), layout.BlockSize);
        Sun(scene);

        GarageParts room = GarageRoom.Build(scene, palette);
        var carMeshes = new CarMeshes();
        CarParts car = CarModel.BuildPlayerCar(scene, carMeshes, palette, layout.RestartPoint, layout.RestartHeading, sounds.EngineHum);
        CarParts display = CarModel.BuildDisplayCar(scene, carMeshes, palette, GarageRoom.DisplayCarPosition, GarageRoom.DisplayCarHeading);

        var garage = new menugarage
        {
            car01 = car.Root,
            car01garage = display.Root,
            target = room.Target,
            cargarage = room.CarGarage,
            wheels0 = car.WheelSets[0],
            wheels1 = car.WheelSets[1],
            wheels2 = car.WheelSets[2],
            wheels0garage = display.WheelSets[0],
            wheels1garage = display.WheelSets[1],
            wheels2garage = display.WheelSets[2],
            garage_light = room.GarageLight,
            blackout = BlackoutTemplate.Build(),
            car01mat = palette.Car01,
            Day_light_for_garage = room.DayLight,
            EngineTorqueLvl_0 = EngineTorques[0],
            EngineTorqueLvl_1 = EngineTorques[1],
            EngineTorqueLvl_2 = EngineTorques[2],
            EngineTorqueLvl_3 = EngineTorques[3],
            MaxSpeedLvl_0 = MaxSpeeds[0],
            MaxSpeedLvl_1 = MaxSpeeds[1],
            MaxSpeedLvl_2 = MaxSpeeds[2],
            MaxSpeedLvl_3 = MaxSpeeds[3],
            click = sounds.Click,
        };
        var live = new car_live();
        var cameras = new camera_manager { target = room.CarGarage, targetcabina = car.CabinAnchor, click = sounds.Click };

        var kit = new UiKit(scene, UiIcons.Coin(), UiIcons.Crystal());
        GamePanel.Build(kit, garage, cameras, live, car);
        GaragePanel.Build(kit, garage);
        GameOverPanel.Build(kit, live);

        SceneObject cameraObject = MainCamera(scene, garage, cameras);
        garage.camera = cameraObject.GetComponent<Camera>();

        SceneObject garageObject = scene.Create("garage");
        garageObject.AddComponent(new AudioSource { Spatial = false });
        garageObject.AddComponent(garage);

        live.UI_garage = garage.ui_garage;
        live.destroy_effect = car.DestroyEffect;
        live.menugarage1 = garageObject;
        car.Root.AddComponent(live);
        car.Root.AddComponent(new FallRecovery { rescuePoint = layout.EvacuationPoint, garageArea = GarageRoom.Bounds });

        SceneObject progress = scene.Create("progress");
        progress.AddComponent(new money());
    }

    private static SceneObject MainCamera(Scene scene, menugarage garage, camera_manager cameras)
    {
        SceneObject obj = scene.Create("Main Camera");
        obj.Tag = "MainCamera";
        obj.LocalPosition = new Vector3(630f, -21f, -756f);
        obj.AddComponent(new Camera
        {
            IsMain = true,
            FieldOfView = 60f,
            NearPlane = 0.3f,
            FarPlane = 1100f,
            CullingMask = Layers.GarageMask,
            Background = new Color4(0.70f, 0.76f, 0.84f),
        });
        obj.AddComponent(new AudioSource { Spatial = false });
        obj.AddComponent(new SmoothFollow { target = garage.cargarage, distance = 8f, height = 2f, rotationDamping = 1f, heightDamping = 2f });
        obj.AddComponent(new ChaseCameraCollision { layers = Layers.CameraBlocking });
        obj.AddComponent(new cabina_camera { distance = CarModel.CabinAnchorLead });
        obj.AddComponent(cameras);
        obj.AddComponent(new Layer_Distance { distances = CullDistances() });
        return obj;
    }

    /// <summary>Warm late-afternoon sun from the south-west, with a cool ambient fill.</summary>
    private static void Sun(Scene scene)
    {
        SceneObject sun = scene.Create("sun");
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(38f, 35f, 0f));
        sun.AddComponent(new Light
        {
            Kind = LightKind.Directional,
            Color = new Color4(1f, 0.88f, 0.72f),
            Intensity = 1f,
            Ambient = new Color4(0.34f, 0.36f, 0.42f, 1f),
        });
    }
}
