/*
 * Gives the kit a factory for a short-lived spark object whose mesh, light, removal and fade are
 * separate components on one root.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>Sparks where a bullet strikes the car: they burst outwards and fade in their 0.3 seconds.</summary>
public static class HitEffectTemplate
{
    public static ObjectTemplate Build(SceneKit kit, EffectMeshes meshes, ZombieMaterials materials) => kit.Template(() => Tree(meshes, materials));

    private static SceneObject Tree(EffectMeshes meshes, ZombieMaterials materials)
    {
        var root = new SceneObject("hit_effect") { Layer = Layers.Effects };
        var sparks = root.AddComponent(new MeshRenderer(meshes.Sparks, materials.SparkFade[0]));
        root.AddComponent(new Light { Kind = LightKind.Point, Color = new Color4(1f, 0.7f, 0.35f), Intensity = 1.6f, Range = 4f });
        root.AddComponent(new hit_effect_destroy());
        // Takes its length from hit_effect_destroy, so fade and removal stay in step. The steps
        // are shared materials, with opacity falling from 0.95 to about 0.16 over six.
        root.AddComponent(new FadeOut { Seconds = hit_effect_destroy.Seconds, StartScale = 0.6f, EndScale = 1.8f, Steps = materials.SparkFade, Renderers = [sparks] });
        return root;
    }
}
