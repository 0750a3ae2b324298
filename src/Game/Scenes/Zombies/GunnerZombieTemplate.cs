/*
 * Builds the gunner on the body ZombieBody makes, then adds the muzzle, the behaviour and the
 * activation link. Build hands the kit a factory, not a finished tree. The factory reads Bullet,
 * MuzzleFlash, Blood and Pickup from the assets, so the ZombieAssets constructor sets those before
 * it calls Build.
 */
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The gunner zombie "zombie1": the figure with a rifle and a muzzle point, <see cref="AI_zombie1"/> and its activation volume.</summary>
public static class GunnerZombieTemplate
{
    public const string Name = "zombie1";

    public static ObjectTemplate Build(SceneKit kit, ZombieAssets a) => kit.Template(() => Tree(a));

    private static SceneObject Tree(ZombieAssets a)
    {
        ZombieParts parts = ZombieBody.Build(Name, ZombieKind.Gunner, a.GunnerMeshes, a.Materials.Figure);
        // Hung from the root, not the rifle, so the torso and arm swings of the clips do not move
        // it.
        SceneObject muzzle = parts.Root.CreateChild("point_add_bullet");
        muzzle.Layer = Layers.Zombies;
        muzzle.LocalPosition = ZombieRig.Muzzle;

        parts.Root.AddComponent(new AI_zombie1
        {
            moveSpeed = ZombieTuning.GunnerMoveSpeed,
            turnSpeed = ZombieTuning.GunnerTurnSpeed,
            point_add_bullet = muzzle,
            bullet = a.Bullet,
            shoot_fire_effect = a.MuzzleFlash,
            zombie = parts.Figure.Model,
            gun = parts.Figure.Gun,
            blood_template = a.Blood,
            moneta = a.Pickup,
            redtexture = a.RedTexture,
            zombi_death = a.Sounds.ZombieSplat,
            shoot_sound = a.Sounds.Gunshot,
            zombi_attack = [.. a.Sounds.Bites],
            zombi_sounds = [.. a.Sounds.ZombieGrowls],
        });
        // The volume sits on a child object, so its component is handed the root explicitly.
        parts.Activation.AddComponent(new AI_radius1 { Zombi = parts.Root });
        return parts.Root;
    }
}
