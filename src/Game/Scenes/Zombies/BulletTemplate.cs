/*
 * Makes the bullet's template, whose root carries the collision and hit behaviour while a child
 * draws the streak. The kit builds the tree at once, so the hit effect's template has to be made
 * first.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The gunner's bullet: a small fast ball with continuous collision, a glowing streak that follows its flight.</summary>
public static class BulletTemplate
{
    public static ObjectTemplate Build(SceneKit kit, EffectMeshes meshes, ZombieMaterials materials, ObjectTemplate hitEffect) =>
        kit.Template(() => Tree(meshes, materials, hitEffect));

    private static SceneObject Tree(EffectMeshes meshes, ZombieMaterials materials, ObjectTemplate hitEffect)
    {
        var root = new SceneObject("bullet") { Layer = Layers.Projectiles };
        root.AddComponent(new SphereCollider { Radius = ZombieTuning.BulletRadius });
        // Without continuous collision a fast ball could pass through something thin between two
        // physics steps; with gravity off its path does not drop.
        var body = root.AddComponent(new RigidBody
        {
            Mass = ZombieTuning.BulletMass,
            Drag = ZombieTuning.BulletDrag,
            UseGravity = false,
            ContinuousCollision = true,
        });
        root.AddComponent(new bullet { hit_effect = hitEffect });

        // As a child, the streak can turn to the flight without turning the root.
        SceneObject tracer = root.CreateChild("tracer");
        tracer.Layer = Layers.Projectiles;
        tracer.AddComponent(new MeshRenderer(meshes.Tracer, materials.Glow));
        tracer.AddComponent(new TracerAlign { Body = body });
        return root;
    }
}
