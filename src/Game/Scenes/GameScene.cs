using System.Runtime.CompilerServices;
using Overrun.Engine.Core;
using Overrun.Game.Scenes.Ads;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Scenes.Pedestrians;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Scenes.Zombies;
using Overrun.Game.Screens;
using Overrun.Game.Scenes.Hud;
using Overrun.Game.Scenes.Menus;

namespace Overrun.Game.Scenes;

/// <summary>
/// The game scene: the town, the garage under it, the car and its garage double, the main camera, the garage
/// controller, the currencies and the screens. Builders make the content; <see cref="Build(Scene, GameSceneOptions)"/>
/// is the one place that wires it together. Tests build it too, with the parts they need.
/// </summary>
public static partial class GameScene
{
    public const int BuildIndex = SceneList.Game;

    public const string Name = "game";

    // The town is most of the build (measured: about 85 %); it comes in steps of a few milliseconds, the rest in one.
    private const float TownShare = 0.85f;

    /// <summary>The scene the game plays, everything, in steps: a background load spreads them over frames and shows how far it is.</summary>
    public static IEnumerable<float> BuildSteps(Scene scene) => Steps(scene, GameSceneOptions.Game, built: null);

    /// <summary>The scene at once, with the parts <paramref name="options"/> ask for.</summary>
    public static GameSceneParts Build(Scene scene, GameSceneOptions options)
    {
        var built = new StrongBox<GameSceneParts>();
        foreach (float _ in Steps(scene, options, built)) { }
        return built.Value!;
    }

    private static IEnumerable<float> Steps(Scene scene, GameSceneOptions options, StrongBox<GameSceneParts>? built)
    {
        var kit = new SceneKit(scene);
        Layers.SetUpCollisions(scene.Game.Physics);
        if (options.City)
        {
            CityBuilder city = CityBuilder.Begin(scene, kit.Layout, kit.Palette);
            foreach (float share in Town.Steps(scene, city, kit.Layout, kit.Palette)) yield return TownShare * share;
        }
        else
        {
            FlatGround.Build(scene, kit.Layout, kit.Palette);
        }
        GameSceneParts parts = Content(kit, options);
        if (built is not null) built.Value = parts;
        yield return 1f;
    }

    /// <summary>Everything on the ground: the one place that wires the scene together.</summary>
    private static GameSceneParts Content(SceneKit kit, GameSceneOptions options)
    {
        Sunlight.Build(kit.Scene);

        GameSceneParts parts = GarageAndCar(kit);

        // Each subsystem adds its content here: one builder of its own, given the parts it connects to, behind its option.
        if (options.SirenAndEvacuation) parts.SirenAndEvacuation = SirenAndEvacuation.Build(parts);
        if (options.Markers) parts.Markers = MarkerScene.Build(parts);
        if (options.Ads) parts.Ads = AdsScene.Build(parts);
        if (options.ScreenLayout) ScreenLayout.Build(parts);
        if (options.Zombies) parts.Zombies = ZombieScene.Build(parts);
        // People leave the zombies' pickup when they die.
        if (options.Pedestrians) parts.Pedestrians = PedestrianScene.Build(parts, loot: parts.Zombies?.Pickup);
        if (options.Minimap) MinimapScene.Build(parts);

        // Last: it binds the texts and keys of every screen built before it.
        if (options.Menus) MenuScene.Build(parts);
        return parts;
    }
}
