using Overrun.Engine.Core;
using Overrun.Game.Scenes.City;
using Overrun.Game.Scenes.Content.Materials;
using Overrun.Game.Scenes.Content.Sounds;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Scenes.Templates;

namespace Overrun.Game.Scenes;

/// <summary>
/// What the builders of one game scene share: the scene, its materials, the game's sounds, the screen kit, the
/// town's table, and every template made for the scene.
/// </summary>
public sealed class SceneKit
{
    private readonly List<TemplateRecipe> _templates = new();

    public SceneKit(Scene scene)
    {
        Scene = scene;
        Palette = new GamePalette();
        Sounds = GameSounds.Of(scene.Game);
        Ui = new UiKit(scene, UiIcons.Coin(), UiIcons.Crystal());
    }

    public Scene Scene { get; }

    /// <summary>Made fresh for each scene: the shop repaints the car's material at run time.</summary>
    public GamePalette Palette { get; }

    public GameSounds Sounds { get; }

    public UiKit Ui { get; }

    /// <summary>The town's table, also where a flat stand-in ground is laid and where people and zombies appear.</summary>
    public CityLayout Layout => CityLayout.Default;

    /// <summary>Every template of the scene, in the order they were made.</summary>
    public IReadOnlyList<TemplateRecipe> Templates => _templates;

    /// <summary>Makes a template from the tree <paramref name="buildTree"/> builds; templates of the scene are made here only.</summary>
    public ObjectTemplate Template(Func<SceneObject> buildTree)
    {
        var template = new ObjectTemplate(buildTree());
        _templates.Add(new TemplateRecipe(template, buildTree));
        return template;
    }
}
