using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>What a dying zombie leaves for 2 seconds: a dark red splash on the road and drops in the air, spreading as it fades.</summary>
public static class BloodTemplate
{
    public static ObjectTemplate Build(SceneKit kit, EffectMeshes meshes, ZombieMaterials materials) => kit.Template(() => Tree(meshes, materials));

    private static SceneObject Tree(EffectMeshes meshes, ZombieMaterials materials)
    {
        var root = new SceneObject("blood") { Layer = Layers.Effects };
        // Scaled about the zombie's chest, the splash would climb off the road: it spreads from its own centre on the ground.
        SceneObject splash = root.CreateChild("splash");
        splash.Layer = Layers.Effects;
        splash.LocalPosition = new System.Numerics.Vector3(0f, -1.17f, 0f);
        SceneObject shape = splash.CreateChild("splash_shape");
        shape.Layer = Layers.Effects;
        shape.LocalPosition = new System.Numerics.Vector3(0f, 1.17f, 0f);
        var renderer = shape.AddComponent(new MeshRenderer(meshes.BloodSplat, materials.BloodFade[0]));
        root.AddComponent(new blood());
        splash.AddComponent(new FadeOut { Seconds = blood.Seconds, StartScale = 0.55f, EndScale = 1.25f, Steps = materials.BloodFade, Renderers = [renderer] });
        return root;
    }
}
