using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Pedestrians;
using Overrun.Game.Scenes.Props;

namespace Overrun.Game.Scenes;

/// <summary>
/// The game scene: the town, the garage under it, the car and its garage double, the main camera, the garage
/// controller, the currencies and the screens. Builders make the content; <see cref="Build(Scene, GameSceneOptions)"/>
/// is the one place that wires it together. Tests build it too, with the parts they need.
/// </summary>
public static partial class GameScene
{
    public const int BuildIndex = 2;

    public const string Name = "game";

    /// <summary>The scene the game plays: everything.</summary>
    public static void Build(Scene scene) => Build(scene, GameSceneOptions.Game);

    public static GameSceneParts Build(Scene scene, GameSceneOptions options)
    {
        var kit = new SceneKit(scene);
        if (options.City) Town.Build(scene, kit.Layout, kit.Palette);
        else FlatGround.Build(scene, kit.Layout, kit.Palette);
        Sun(scene);

        GameSceneParts parts = GarageAndCar(kit);

        // Each subsystem adds its content here: one builder of its own, given the parts it connects to, behind its option.
        if (options.SirenAndEvacuation) parts.SirenAndEvacuation = SirenAndEvacuation.Build(parts);
        if (options.Pedestrians) parts.Pedestrians = PedestrianScene.Build(parts, loot: null);
        if (options.Markers) parts.Markers = MarkerScene.Build(parts);
        return parts;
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
