using System.Numerics;
using System.Reflection;
using Overrun.Engine.Core;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Templates;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Scenes;

/// <summary>Whatever is spawned from a template starts as a freshly built object would, with nothing shared that it may change.</summary>
public sealed class TemplateCopyTests : IDisposable
{
    // Every subsystem, on the flat ground: the templates do not depend on the town.
    private readonly SliceFixture _f = new(options: GameSceneOptions.Game with { City = false });

    public void Dispose() => _f.Dispose();

    private IReadOnlyList<TemplateRecipe> Templates => _f.Parts.Kit.Templates;

    [Fact]
    public void Every_template_of_the_game_copies_into_what_a_fresh_build_gives()
    {
        Assert.NotEmpty(Templates);
        _f.Tick();
        foreach (TemplateRecipe recipe in Templates)
        {
            SceneObject fresh = _f.Scene.Add(recipe.BuildTree());
            // Two copies: a second must not be touched by what the first did.
            _f.Scene.Instantiate(recipe.Template, Vector3.Zero, Quaternion.Identity);
            SceneObject copy = _f.Scene.Instantiate(recipe.Template, Vector3.Zero, Quaternion.Identity);
            CopyComparison.AssertCopyIsFresh(recipe.Template.Root, fresh, copy);
        }
    }

    /// <summary>A template made past the scene kit would escape the check above.</summary>
    [Fact]
    public void Every_template_the_behaviours_hold_is_one_of_the_scenes()
    {
        var known = Templates.Select(t => t.Template).ToHashSet();
        foreach (SceneObject obj in _f.Scene.Objects)
        {
            foreach (Component c in obj.Components)
            {
                foreach (FieldInfo field in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    object? value = field.GetValue(c);
                    IEnumerable<ObjectTemplate> held = value switch
                    {
                        ObjectTemplate t => [t],
                        IEnumerable<ObjectTemplate?> many => many.OfType<ObjectTemplate>(),
                        _ => [],
                    };
                    foreach (ObjectTemplate t in held)
                        Assert.True(known.Contains(t), $"{c.GetType().Name}.{field.Name} on '{obj.Name}' holds '{t.Name}', which the scene kit did not make");
                }
            }
        }
    }
}
