/*
 * Checks the finished game scene: the objects and references that behaviours look up, the upgrade
 * levels, the camera masks, the fixed points of the town and the station trigger. The constructor
 * loads the scene and runs a few ticks, and xunit builds a new instance for each test, so a test
 * may move the car or change a material without disturbing another. The tests on separate games,
 * the random source and replay create further GameInstances of their own. Obj, InTown and Contains
 * serve the rest.
 */
using System.Numerics;
using System.Reflection;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Scenes;

public sealed class GameSceneTests : IDisposable
{
    private readonly GameInstance _game;
    private readonly Scene _scene;

    public GameSceneTests()
    {
        _game = new GameInstance();
        OverrunGame.Install(_game);
        _scene = _game.Scenes.LoadNow(GameScene.BuildIndex);
        // The tests look at the scene after 0.1 seconds of play, so what behaviours set up in
        // their first frames is already in place.
        for (int i = 0; i < 5; i++) _game.Tick(0.02f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A missing object fails here with its name, where a bare Find would give a null reference
    /// further on.
    /// </summary>
    private SceneObject Obj(string name) => _scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"the scene has no '{name}'");

    [Fact]
    public void The_named_objects_carry_what_the_game_looks_up()
    {
        SceneObject car = Obj("car01");
        Assert.Equal("car01", car.Tag);
        Assert.Same(car, _scene.FindWithTag("car01"));
        Assert.NotNull(car.GetComponent<VehicleController>());
        Assert.NotNull(car.GetComponent<car_live>());
        Assert.NotNull(car.GetComponent<RigidBody>());
        foreach (string child in new[] { "target_zombie", "target_car", "targetcabina" })
            Assert.True(car.IsSelfOrAncestorOf(Obj(child)), $"{child} should ride with the car");

        SceneObject garage = Obj("garage");
        Assert.NotNull(garage.GetComponent<menugarage>());
        Assert.NotNull(garage.GetComponent<AudioSource>());

        SceneObject camera = Obj("Main Camera");
        Assert.True(camera.GetComponent<Camera>()!.IsMain);
        Assert.NotNull(camera.GetComponent<camera_manager>());
        Assert.NotNull(camera.GetComponent<SmoothFollow>());
        Assert.NotNull(camera.GetComponent<cabina_camera>());
        Assert.NotNull(camera.GetComponent<AudioSource>());
        // One layer with a positive distance is enough; a table of zeros fails.
        Assert.Contains(camera.GetComponent<Layer_Distance>()!.distances, d => d > 0f);

        var money = new List<money>();
        _scene.FindComponents(money);
        Assert.Single(money);

        // The game opens in the garage, the car at the restart point.
        Assert.True(garage.GetComponent<menugarage>()!.garage);
        Assert.Equal(Layers.GarageMask, camera.GetComponent<Camera>()!.CullingMask);
        // Height is left out because physics may settle the car on its wheels during the first
        // ticks. X and Z are compared exactly, so any sideways drift fails.
        Assert.Equal(new Vector2(772.5f, -1268.8f), new Vector2(car.Position.X, car.Position.Z));
    }

    /// <summary>
    /// Each row pairs a scene object with the type name of one behaviour on it. To cover another
    /// behaviour, add a row; its public reference fields must then all be set once the scene is
    /// loaded.
    /// </summary>
    public static TheoryData<string, string> WiredBehaviours => new()
    {
        { "garage", nameof(menugarage) },
        { "car01", nameof(car_live) },
        { "Main Camera", nameof(camera_manager) },
    };

    /// <summary>Every scene reference of the behaviours the screens and the car depend on is set.</summary>
    [Theory]
    [MemberData(nameof(WiredBehaviours))]
    public void Every_reference_field_is_wired(string objectName, string behaviour)
    {
        // Single fails when the behaviour is missing and also when it is attached twice.
        Component component = Obj(objectName).Components.Single(c => c.GetType().Name == behaviour);
        foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types cannot be null and strings are no scene references. An array or list is
            // only checked for being there, not for what it holds.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            Assert.True(field.GetValue(component) is not null, $"{behaviour}.{field.Name} is not set");
        }
    }

    [Fact]
    public void Upgrades_are_felt_and_the_wheel_sets_are_the_cars_own()
    {
        var g = Obj("garage").GetComponent<menugarage>()!;
        float[] torques = [g.EngineTorqueLvl_0, g.EngineTorqueLvl_1, g.EngineTorqueLvl_2, g.EngineTorqueLvl_3];
        float[] speeds = [g.MaxSpeedLvl_0, g.MaxSpeedLvl_1, g.MaxSpeedLvl_2, g.MaxSpeedLvl_3];
        // The garage holds one field per level while CarTuning holds arrays, so this ties both
        // together in order, level 0 first.
        Assert.Equal(CarTuning.EngineTorques, torques);
        Assert.Equal(CarTuning.MaxSpeeds, speeds);
        for (int i = 1; i < 4; i++)
        {
            // An engine level must add more than a tenth: after 100, 110 is too little and 111
            // passes. The speed check below wants a step of at least 10, so 110 after 100 is
            // enough there.
            Assert.True(torques[i] > torques[i - 1] * 1.1f, $"engine level {i} is barely stronger");
            Assert.True(speeds[i] >= speeds[i - 1] + 10f, $"gearbox level {i} is barely faster");
        }

        var controller = Obj("car01").GetComponent<VehicleController>()!;
        SceneObject?[] sets = [g.wheels0, g.wheels1, g.wheels2];
        SceneObject?[] garageSets = [g.wheels0garage, g.wheels1garage, g.wheels2garage];
        for (int level = 0; level < 3; level++)
        {
            // A new game has the level 0 wheels, so only that set shows, on the driven car and on
            // the display car alike.
            Assert.Equal(level == 0, sets[level]!.ActiveSelf);
            Assert.Equal(level == 0, garageSets[level]!.ActiveSelf);
            Assert.True(g.car01garage!.IsSelfOrAncestorOf(garageSets[level]!));
            for (int corner = 0; corner < 4; corner++)
                Assert.True(sets[level]!.IsSelfOrAncestorOf(controller.WheelSets[level][corner]!), $"wheel {corner} of level {level} is outside its set");
        }
        // Three sets of four wheels give 12 different objects. One wheel shared by two sets would
        // leave 11, and hiding one set would then take a wheel from the other.
        Assert.Equal(12, controller.WheelSets.SelectMany(s => s).Distinct().Count());
    }

    /// <summary>
    /// The garage mask must show the garage alone and the driving mask the town alone: garage things on the garage
    /// layer, town things on layers only the driving mask shows, screens on the UI layer, which both show.
    /// </summary>
    [Fact]
    public void Each_camera_mask_shows_one_mode_alone()
    {
        SceneObject room = Obj("garage_room"), display = Obj("car01garage");
        var renderers = new List<MeshRenderer>();
        _scene.FindComponents(renderers);
        Assert.NotEmpty(renderers);
        foreach (MeshRenderer r in renderers)
        {
            SceneObject o = r.Owner;
            // A mask has one bit per layer, so layer 3 is the value 8, and a camera shows the
            // layer when that bit is set in its mask.
            uint bit = 1u << o.Layer;
            // Membership follows the hierarchy: whatever hangs under the room or the display car
            // is garage, and everything else, the driven car included, must be on a town layer.
            bool garageThing = room.IsSelfOrAncestorOf(o) || display.IsSelfOrAncestorOf(o);
            if (garageThing)
            {
                Assert.True(o.Layer == Layers.Garage, $"'{o.Name}' of the garage is on layer {o.Layer}");
            }
            else
            {
                Assert.True((Layers.DrivingMask & bit) != 0 && (Layers.GarageMask & bit) == 0, $"'{o.Name}' of the town is on layer {o.Layer}");
            }
        }

        var elements = new List<UiElement>();
        _scene.FindComponents(elements);
        Assert.NotEmpty(elements);
        foreach (UiElement e in elements)
            Assert.True(e.Owner.Layer == Layers.Ui, $"screen element '{e.Owner.Name}' is on layer {e.Owner.Layer}");
        Assert.True((Layers.GarageMask & Layers.Bit(Layers.Ui)) != 0 && (Layers.DrivingMask & Layers.Bit(Layers.Ui)) != 0);
        // The two masks as numbers are part of the scene's contract.
        Assert.Equal((32800u, 67075903u), (Layers.GarageMask, Layers.DrivingMask));
    }

    /// <summary>The restart and evacuation points drop the car on open road, not into a wall or a lamp post.</summary>
    [Fact]
    public void The_fixed_points_lie_in_the_open_and_the_garage_under_the_town()
    {
        CityLayout layout = CityLayout.Default;
        Vector2 span = layout.Max - layout.Min;
        Assert.True(span.X >= 800f && span.Y >= 800f, $"the town is only {span}");

        var solids = new List<BoxCollider>();
        _scene.FindComponents(solids);
        // Triggers do not block the car, and colliders on a rigid body can move. The car's own
        // body stands at the restart point and would be reported as an obstacle there.
        solids.RemoveAll(b => b.IsTrigger || b.AttachedRigidBody is not null);
        foreach (Vector3 point in new[] { car_live.RestartPosition, evacuation.Point })
        {
            Assert.True(InTown(layout, point), $"{point} is outside the town");
            // Probes a 7 by 7 grid, one unit apart, at height 1. Steps of 1 are exact in floats,
            // so the last column and row at +3 are included.
            for (float dx = -3f; dx <= 3f; dx += 1f)
                for (float dz = -3f; dz <= 3f; dz += 1f)
                {
                    Vector3 p = new(point.X + dx, 1f, point.Z + dz);
                    BoxCollider? hit = solids.FirstOrDefault(b => Contains(b, p));
                    Assert.True(hit is null, $"{p} near {point} is inside '{hit?.Owner.Name}' at {hit?.Owner.Position}");
                }
        }
        Assert.True(layout.IsOnStreet(car_live.RestartPosition.X, car_live.RestartPosition.Z));

        Vector3 display = Obj("car01garage").Position;
        Assert.True(display.Y < -20f && InTown(layout, display), "the garage must lie under the town");
        // The camera looks at the target, so it must sit within 3 units of the display car for the
        // car to be in the middle of the garage view.
        Assert.True(Vector3.Distance(display, Obj("target").Position) < 3f, "the garage camera aims away from the display car");
        Assert.True(Obj("target").IsSelfOrAncestorOf(Obj("cargarage")), "the garage view cannot turn unless cargarage moves with target");
    }

    [Fact]
    public void The_station_has_a_trigger_tagged_zapravka_that_starts_the_repair()
    {
        SceneObject zone = _scene.FindWithTag("zapravka") ?? throw new Xunit.Sdk.XunitException("no station trigger");
        var trigger = zone.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.True(trigger.Size.X >= 10f && trigger.Size.Z >= 8f, "the car must fit in the station trigger");

        SceneObject car = Obj("car01");
        var live = car.GetComponent<car_live>()!;
        // The repair must be off before the car is moved, or the final check would prove nothing
        // about the trigger.
        Assert.False(live.remont);
        car.Position = new Vector3(zone.Position.X, 0.8f, zone.Position.Z);
        // Setting the position only places the car. The ticks let physics find the overlap and the
        // car's behaviour answer it.
        for (int i = 0; i < 10; i++) _game.Tick(0.02f);
        Assert.True(live.remont, "parking in the station does not start the repair");
    }

    [Fact]
    public void Two_games_build_their_own_scenes()
    {
        using var other = new GameInstance();
        OverrunGame.Install(other);
        Scene second = other.Scenes.LoadNow(GameScene.BuildIndex);
        // If the two games shared one material, painting the car in one would recolour it in the
        // other. The reference check finds a shared object, and the colour change shows that the
        // other game's material does not follow.
        Material mine = Obj("garage").GetComponent<menugarage>()!.car01mat!;
        Material theirs = second.Find("garage")!.GetComponent<menugarage>()!.car01mat!;
        Assert.NotSame(mine, theirs);
        mine.Color = new Color4(1f, 0f, 0f);
        Assert.NotEqual(mine.Color, theirs.Color);
    }

    /// <summary>Building the town must not draw from the game's random source, or every later draw of the run would shift.</summary>
    [Fact]
    public void Building_the_scene_leaves_the_random_source_alone()
    {
        // Both games start from seed 7 and only one is installed and loaded. If the building took
        // even one value, that game's sequence would be a step ahead and the first comparison
        // would already differ.
        using var built = new GameInstance(new GameInstanceOptions { Seed = 7 });
        using var bare = new GameInstance(new GameInstanceOptions { Seed = 7 });
        OverrunGame.Install(built);
        built.Scenes.LoadNow(GameScene.BuildIndex);
        for (int i = 0; i < 3; i++) Assert.Equal(bare.Random.Value, built.Random.Value);
    }

    /// <summary>The whole game scene, physics and crashes included, replays exactly from the same seed and input.</summary>
    [Fact]
    public void The_same_seed_and_input_drive_the_same_run()
    {
        var first = DriveScripted(seed: 3);
        var second = DriveScripted(seed: 3);
        // Position, rotation, health and distance are compared exactly, with no tolerance, so the
        // smallest difference in physics between the two drives fails.
        Assert.Equal(first, second);
        // Two cars that never moved would also be equal, so the drive must have covered real
        // ground.
        Assert.True(first.Travelled > 20f, $"the scripted drive went only {first.Travelled} units");
    }

    /// <summary>
    /// Plays one fixed drive in a game of its own and returns where the car ended up. Everything
    /// that may vary, the seed, the input and the tick length, is set here, so two calls with one
    /// seed must agree.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, float Health, float Travelled) DriveScripted(int seed)
    {
        using var game = new GameInstance(new GameInstanceOptions { Seed = seed });
        OverrunGame.Install(game);
        // The holds are given in frames: full throttle for nearly the whole drive, with a left and
        // a right turn on the way, so that steering is part of what must repeat.
        game.InputSource = new Overrun.Engine.Hosting.ScriptedInputSource()
            .Hold(Overrun.Engine.Input.Key.Up, 1, 900)
            .Hold(Overrun.Engine.Input.Key.Left, 200, 260)
            .Hold(Overrun.Engine.Input.Key.Right, 400, 470);
        Scene scene = game.Scenes.LoadNow(GameScene.BuildIndex);
        SceneObject car = scene.Find("car01")!;
        Vector3 start = car.Position;
        game.Tick(1f / 60f);
        scene.Find("garage")!.GetComponent<menugarage>()!.button_back();
        // 900 ticks of a sixtieth make 15 seconds. The distance returned below is the straight
        // line from the start, not the length of the path.
        for (int i = 0; i < 900; i++) game.Tick(1f / 60f);
        return (car.Position, car.Rotation, game.Services.Get<Overrun.Game.State.GameState>().health, Vector3.Distance(start, car.Position));
    }

    /// <summary>
    /// The layout is flat, so the Y of its corners is the world's Z. Points exactly on the border
    /// count as outside.
    /// </summary>
    private static bool InTown(CityLayout layout, Vector3 p) => p.X > layout.Min.X && p.X < layout.Max.X && p.Z > layout.Min.Y && p.Z < layout.Max.Y;

    /// <summary>
    /// Takes the point into the box's own space, so a turned or scaled collider is tested
    /// correctly, and compares it with half the size on each axis. With a size of 2, a point 0.9
    /// from the centre is inside and one at exactly 1 is not.
    /// </summary>
    private static bool Contains(BoxCollider box, Vector3 worldPoint)
    {
        Matrix4x4.Invert(box.Owner.LocalToWorld, out Matrix4x4 inv);
        Vector3 local = Vector3.Transform(worldPoint, inv) - box.Center;
        Vector3 h = box.Size * 0.5f;
        return MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z;
    }
}
