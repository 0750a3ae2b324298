using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.Content.Sounds;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// Everything the zombies and their loot are made of for one scene: meshes, materials, sounds, the bite flash
/// and the templates, built in dependency order (effects, loot, the bullet, then the two zombie kinds).
/// Scene wiring takes <see cref="Enemies"/> for the spawner and <see cref="Pickup"/> for anything else that drops loot.
/// </summary>
public sealed class ZombieAssets
{
    public ZombieAssets(SceneKit kit)
    {
        GameSounds sounds = kit.Sounds;
        Sounds = sounds;
        GunnerMeshes = new ZombieMeshes(ZombieKind.Gunner);
        BiterMeshes = new ZombieMeshes(ZombieKind.Biter);
        Effects = new EffectMeshes();
        RedTexture = RedFlash.Build();

        HitEffect = HitEffectTemplate.Build(kit, Effects, Materials);
        MuzzleFlash = MuzzleFlashTemplate.Build(kit, Effects, Materials);
        Blood = BloodTemplate.Build(kit, Effects, Materials);
        CoinSound = PickupSoundTemplate.Build(kit, "money_ring", sounds.CoinRing);
        CrystalSound = PickupSoundTemplate.Build(kit, "crystal_ring", sounds.CrystalChime);
        Pickup = PickupTemplate.Build(kit, Effects, Materials, CoinSound, CrystalSound);
        Bullet = BulletTemplate.Build(kit, Effects, Materials, HitEffect);
        Gunner = GunnerZombieTemplate.Build(kit, this);
        Biter = BiterZombieTemplate.Build(kit, this);

        // All of these come and go by the hundred: removed copies wait to be used again, and a few of each are
        // made before the first frame, so the fight neither allocates nor compiles as it starts.
        foreach (var (template, ahead) in Reused())
        {
            template.Reuse = true;
            kit.Scene.Prewarm(template, ahead);
        }
    }

    private (ObjectTemplate Template, int Ahead)[] Reused() =>
    [
        (Bullet, 120), (MuzzleFlash, 24), (HitEffect, 16), (Blood, 32), (Pickup, 300), (CoinSound, 8), (CrystalSound, 2),
        (Gunner, 12), (Biter, 12),
    ];

    public GameSounds Sounds { get; }

    public ZombieMaterials Materials { get; } = new();

    public ZombieMeshes GunnerMeshes { get; }

    public ZombieMeshes BiterMeshes { get; }

    public EffectMeshes Effects { get; }

    public Texture RedTexture { get; }

    public ObjectTemplate HitEffect { get; }

    public ObjectTemplate MuzzleFlash { get; }

    public ObjectTemplate Blood { get; }

    public ObjectTemplate CoinSound { get; }

    public ObjectTemplate CrystalSound { get; }

    /// <summary>The coin-or-crystal pickup; <c>moneta</c> fields of zombies (and of pedestrians) point at it.</summary>
    public ObjectTemplate Pickup { get; }

    public ObjectTemplate Bullet { get; }

    public ObjectTemplate Gunner { get; }

    public ObjectTemplate Biter { get; }

    /// <summary>The spawner's enemy list: one gunner for every <see cref="ZombieTuning.TemplatesPerGunner"/> entries.</summary>
    public List<ObjectTemplate> Enemies()
    {
        var list = new List<ObjectTemplate> { Gunner };
        for (int i = 1; i < ZombieTuning.TemplatesPerGunner; i++) list.Add(Biter);
        return list;
    }
}
