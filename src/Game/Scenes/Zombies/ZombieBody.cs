using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// What both zombie templates are made of: the root with its character mover, audio source, chase volume and blob
/// shadow, the figure, and the activation volume, a child on the sensor layer that follows the zombie.
/// </summary>
public static class ZombieBody
{
    public const string ActivationName = "activation";

    public const string Tag = "zombie";

    public static ZombieParts Build(string name, ZombieKind kind, ZombieMeshes meshes, Material material)
    {
        var root = new SceneObject(name) { Tag = Tag, Layer = Layers.Zombies };
        root.AddComponent(new CharacterMover
        {
            Radius = ZombieRig.CapsuleRadius,
            Height = ZombieRig.CapsuleHeight,
            Center = ZombieRig.CapsuleCentre,
            StepOffset = ZombieTuning.StepHeight,
        });
        root.AddComponent(new AudioSource { MinDistance = ZombieTuning.ZombieSoundNear, MaxDistance = ZombieTuning.ZombieSoundFar });
        // The chase volume is the zombie's own (its trigger hooks engage and disengage it), but it senses on the
        // sensor layer: the car alone, not the town around it.
        root.AddComponent(new SphereCollider { Radius = ZombieTuning.ChaseRadius, IsTrigger = true, LayerOverride = Layers.Sensors });
        root.AddComponent(new BlobShadow { Radius = 0.55f, Opacity = 0.4f });
        ZombieFigure figure = ZombieModel.Build(root, meshes, material, kind);

        SceneObject activation = root.CreateChild(ActivationName);
        activation.Layer = Layers.Sensors;
        activation.AddComponent(new SphereCollider { Radius = ZombieTuning.ActivationRadius, IsTrigger = true });
        return new ZombieParts(root, figure, activation);
    }
}
