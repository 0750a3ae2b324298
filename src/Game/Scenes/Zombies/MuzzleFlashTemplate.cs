using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The flash at a gunner's muzzle: a burst of flame and a short orange light on whatever is near.</summary>
public static class MuzzleFlashTemplate
{
    public static ObjectTemplate Build(SceneKit kit, EffectMeshes meshes, ZombieMaterials materials) => kit.Template(() => Tree(meshes, materials));

    private static SceneObject Tree(EffectMeshes meshes, ZombieMaterials materials)
    {
        var root = new SceneObject("shoot_fire_effect") { Layer = Layers.Effects };
        root.AddComponent(new MeshRenderer(meshes.Flash, materials.Glow));
        root.AddComponent(new Light { Kind = LightKind.Point, Color = new Color4(1f, 0.62f, 0.25f), Intensity = 2.4f, Range = 7f });
        root.AddComponent(new shot_fire_effect());
        return root;
    }
}
