using Overrun.Engine.Core;
using Overrun.Game.Scenes.City;
using Overrun.Game.Screens;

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

    /// <summary>The scene the game plays: everything.</summary>
    public static void Build(Scene scene) => Build(scene, GameSceneOptions.Game);

    public static GameSceneParts Build(Scene scene, GameSceneOptions options)
    {
        var kit = new SceneKit(scene);
        if (options.City) Town.Build(scene, kit.Layout, kit.Palette);
        else FlatGround.Build(scene, kit.Layout, kit.Palette);
        Sunlight.Build(scene);

        GameSceneParts parts = GarageAndCar(kit);

        // Each subsystem adds its content here: one builder of its own, given the parts it connects to, behind its option.
        return parts;
    }
}
