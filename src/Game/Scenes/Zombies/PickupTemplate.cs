using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The loot a zombie leaves (pedestrians use it too): a gold coin or a cyan crystal that spins and bobs above the
/// road, self-lit so they shine in shade (no lamp of their own: a lamp on every coin left lying made every surface near
/// the road dearer to draw, and most of the lamps in a fight were coins). The pickup's origin lies under the road (2 units below a zombie's
/// chest, when the zombie stood on it); the models float <see cref="ZombieTuning.PickupAboveRoad"/> above the road,
/// inside a trigger the car drives through, however high the zombie was when it died.
/// </summary>
public static class PickupTemplate
{
    public const string PivotName = "pivot";

    public const string LiftName = "lift";

    public const string SpinState = "spin";

    public static ObjectTemplate Build(SceneKit kit, EffectMeshes meshes, ZombieMaterials materials, ObjectTemplate coinSound, ObjectTemplate crystalSound) =>
        kit.Template(() => Tree(meshes, materials, coinSound, crystalSound));

    private static SceneObject Tree(EffectMeshes meshes, ZombieMaterials materials, ObjectTemplate coinSound, ObjectTemplate crystalSound)
    {
        var root = new SceneObject("moneta") { Layer = Layers.Loot };
        var centre = new Vector3(0f, ZombieTuning.PickupModelHeight, 0f);
        root.AddComponent(new SphereCollider { Radius = ZombieTuning.PickupTriggerRadius, Center = centre, IsTrigger = true });

        // The lift holds the model at its height above the road; the pivot spins and bobs inside it.
        SceneObject lift = root.CreateChild(LiftName);
        lift.Layer = Layers.Loot;
        lift.LocalPosition = centre;
        SceneObject pivot = lift.CreateChild(PivotName);
        pivot.Layer = Layers.Loot;
        SceneObject coin = Model(pivot, "monetamodel", meshes.Coin, materials.Coin);
        SceneObject crystal = Model(pivot, "crystalmodel", meshes.Crystal, materials.Crystal);

        var animator = root.AddComponent(new Animator());
        animator.AddState(SpinState, Spin());
        root.AddComponent(new PickupLift { Lift = lift, Height = ZombieTuning.PickupAboveRoad });
        root.AddComponent(new moneta
        {
            monetamodel = coin,
            crystalmodel = crystal,
            ring_sound_destroy = coinSound,
            ring_sound_crystal = crystalSound,
        });
        return root;
    }

    private static SceneObject Model(SceneObject pivot, string name, Mesh mesh, Material material)
    {
        SceneObject model = pivot.CreateChild(name);
        model.Layer = Layers.Loot;
        model.AddComponent(new MeshRenderer(mesh, material));
        return model;
    }

    /// <summary>One turn every 1.6 seconds and a bob of ±0.15 units, looping.</summary>
    private static AnimationClip Spin()
    {
        const float Seconds = 1.6f;
        var clip = new AnimationClip(SpinState, Seconds, loop: true);
        var track = clip.Track(PivotName);
        for (int i = 0; i < 8; i++)
        {
            float phase = i / 8f;
            track.Rotation(phase * Seconds, new Vector3(0f, phase * 360f, 0f));
            track.Position(phase * Seconds, new Vector3(0f, 0.15f * MathF.Sin(phase * MathF.Tau), 0f));
        }
        return clip;
    }
}
