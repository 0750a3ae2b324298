/*
 * Makes the melee zombie's template: the kit runs Tree at once and keeps the lambda, so a fresh
 * tree can be built again later. Tree takes the body from ZombieBody, then adds the behaviour with
 * its tuning and assets.
 */
using Overrun.Engine.Core;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The melee zombie "zombie2": the figure that reaches and claws, <see cref="AI_zombie2"/> and its activation volume.</summary>
public static class BiterZombieTemplate
{
    public const string Name = "zombie2";

    public static ObjectTemplate Build(SceneKit kit, ZombieAssets a) => kit.Template(() => Tree(a));

    private static SceneObject Tree(ZombieAssets a)
    {
        ZombieParts parts = ZombieBody.Build(Name, ZombieKind.Biter, a.BiterMeshes, a.Materials.Figure);
        parts.Root.AddComponent(new AI_zombie2
        {
            moveSpeed = ZombieTuning.BiterMoveSpeed,
            turnSpeed = ZombieTuning.BiterTurnSpeed,
            zombie = parts.Figure.Model,
            blood_template = a.Blood,
            moneta = a.Pickup,
            redtexture = a.RedTexture,
            zombi_death = a.Sounds.ZombieSplat,
            zombi_attack = [.. a.Sounds.Bites],
            zombi_sounds = [.. a.Sounds.ZombieGrowls],
        });
        // The activation volume is a separate part of the body, so it is handed the root it
        // belongs to.
        parts.Activation.AddComponent(new AI_radius { Zombi = parts.Root });
        return parts.Root;
    }
}
