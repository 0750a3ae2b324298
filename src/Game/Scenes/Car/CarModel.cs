using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.Content.Materials;
using Overrun.Game.Vehicle;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Game.Scenes.Car;

/// <summary>
/// The player's car "car01" and its garage double "car01garage": painted body, glasshouse, bumpers, lights, a siren
/// bar on the roof and three sets of four wheels, one set per wheel level (level 0 shown at first).
/// </summary>
public static class CarModel
{
    /// <summary>
    /// The cabin anchor sits this far ahead of the driver's eyes: the cabin follower keeps that distance behind it,
    /// at the anchor's height. Short, so the car's pitch hardly moves the eyes: 15 units ahead, a nose dipping 2
    /// degrees under braking put the camera half a unit down, in the dashboard.
    /// </summary>
    public const float CabinAnchorLead = 0.6f;

    private const float ChassisCornerCut = 0.45f, ChassisTopInset = 0.25f;

    private static readonly Vector3 ChassisSize = new(1.86f, 0.72f, 4.5f);

    /// <summary>The driven car with its body, colliders, vehicle controller, aim points, cabin anchor and wreck effect.</summary>
    public static CarParts BuildPlayerCar(Scene scene, CarMeshes meshes, GamePalette palette, Vector3 position, float headingDegrees, AudioClip? engineHum)
    {
        SceneObject car = scene.Create(SceneNames.Car);
        car.Tag = Tags.Car;
        car.Layer = Layers.Car;
        car.LocalPosition = position;
        car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));

        AddShell(scene, car, meshes, palette, Layers.Car);
        var (sets, wheels) = AddWheelSets(scene, car, meshes, palette, "", Layers.Car);

        Child(scene, car, "target_zombie", new Vector3(0f, 0.4f, 0f), Layers.Car);
        Child(scene, car, "target_car", Vector3.Zero, Layers.Car);
        // The anchor leads the driver's eyes by the follower's distance.
        SceneObject cabin = Child(scene, car, "targetcabina", CabinMesh.Eyes + new Vector3(0f, 0f, CabinAnchorLead), Layers.Car);
        SceneObject inside = Part(scene, car, "cabin_interior", meshes.Cabin, palette.World, Layers.Car);
        var interior = inside.AddComponent(new CabinInteriorView());

        SceneObject wreck = Child(scene, car, "destroy_effect", Vector3.Zero, Layers.Effects);
        Part(scene, wreck, "smoke", meshes.WreckSmoke, palette.World, Layers.Effects);
        Part(scene, wreck, "flames", meshes.WreckFlames, palette.Fire, Layers.Effects);
        wreck.SetActive(false);

        car.AddComponent(new BlobShadow { Radius = 2.6f, Opacity = 0.5f, GroundMask = Layers.Bit(Layers.Ground) });
        // A slippery body with its corners cut back: it slides along walls and glances off posts.
        car.AddComponent(new RigidBody { Mass = 1200f, CenterOfMass = new Vector3(0f, -0.35f, 0.05f), Friction = 0.02f });
        car.AddComponent(new ConvexCollider { Points = ChassisHull.Points(ChassisSize, ChassisCornerCut, ChassisTopInset), Center = new Vector3(0f, -0.06f, -0.08f) });
        SceneColliders.AddBox(car, new Vector3(1.5f, 0.62f, 2.0f), new Vector3(0f, 0.58f, -0.32f));
        // The driver's controls go first, so each physics step drives with this frame's controls.
        var driver = car.AddComponent(new DriverControls());
        // The wheel models give the controller its wheel centres; the springs hold the tyres on the ground
        // RideHeight below the car's origin.
        var controller = car.AddComponent(new VehicleController
        {
            WheelRadius = CarMeshes.WheelRadius,
            ChassisSize = ChassisSize,
            // Roads, kerbs, ramps and the forecourt only: a wheel pressed against a wall or a zombie is not on the ground.
            GroundMask = Layers.Bit(Layers.Ground),
        });
        for (int level = 0; level < 3; level++)
            for (int corner = 0; corner < 4; corner++)
                controller.WheelSets[level][corner] = wheels[level][corner];
        controller.UseWheelSet(0);
        car.AddComponent(new AudioSource { MinDistance = 6f, MaxDistance = 120f });
        // The engine gets a source of its own, so the car's behaviours can play their sounds without cutting it off.
        SceneObject engine = Child(scene, car, "engine_sound", new Vector3(0f, 0f, 1.4f), Layers.Car);
        engine.AddComponent(new AudioSource { Loop = true, MinDistance = 6f, MaxDistance = 120f, Channel = AudioChannel.Engine });
        engine.AddComponent(new EngineSound { Controller = controller, Hum = engineHum });

        return new CarParts { Root = car, WheelSets = sets, Wheels = wheels, Controller = controller, Driver = driver, CabinAnchor = cabin, Cabin = interior, DestroyEffect = wreck };
    }

    /// <summary>The display car in the garage: the same look and paint, its own wheel sets, no physics.</summary>
    public static CarParts BuildDisplayCar(Scene scene, CarMeshes meshes, GamePalette palette, Vector3 position, float headingDegrees)
    {
        SceneObject car = scene.Create("car01garage");
        car.Layer = Layers.Garage;
        car.LocalPosition = position;
        car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));
        AddShell(scene, car, meshes, palette, Layers.Garage);
        var (sets, wheels) = AddWheelSets(scene, car, meshes, palette, "garage", Layers.Garage);
        return new CarParts { Root = car, WheelSets = sets, Wheels = wheels };
    }

    private static void AddShell(Scene scene, SceneObject car, CarMeshes meshes, GamePalette palette, int layer)
    {
        Part(scene, car, "body", meshes.Body, palette.Car01, layer);
        Part(scene, car, "trim", meshes.Trim, palette.World, layer);
        Part(scene, car, "glass", meshes.Glass, palette.Glass, layer);
        Part(scene, car, "lights", meshes.Lights, palette.Glow, layer);
        Part(scene, car, "siren", meshes.Siren, palette.Siren, layer);
    }

    private static (SceneObject[] Sets, SceneObject[][] Wheels) AddWheelSets(Scene scene, SceneObject car, CarMeshes meshes, GamePalette palette, string suffix, int layer)
    {
        var sets = new SceneObject[3];
        var wheels = new SceneObject[3][];
        for (int level = 0; level < 3; level++)
        {
            SceneObject set = Child(scene, car, $"wheels{level}{suffix}", Vector3.Zero, layer);
            wheels[level] = new SceneObject[4];
            for (int corner = 0; corner < 4; corner++)
            {
                SceneObject wheel = Part(scene, set, WheelName(corner), meshes.Wheels[level], palette.World, layer);
                wheel.LocalPosition = CarMeshes.WheelPosition(corner);
                wheels[level][corner] = wheel;
            }
            set.SetActive(level == 0);
            sets[level] = set;
        }
        return (sets, wheels);
    }

    private static string WheelName(int corner) => corner switch { 0 => "wheel_fl", 1 => "wheel_fr", 2 => "wheel_rl", _ => "wheel_rr" };

    private static SceneObject Child(Scene scene, SceneObject parent, string name, Vector3 localPosition, int layer)
    {
        SceneObject obj = scene.Create(name, parent);
        obj.Layer = layer;
        obj.LocalPosition = localPosition;
        return obj;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, int layer)
    {
        SceneObject obj = Child(scene, parent, name, Vector3.Zero, layer);
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }
}
