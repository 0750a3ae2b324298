using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The zombies' part of the game scene: their templates and loot, which layers they meet, and the spawner that
/// fills the town and replaces the dead. The HUD's kill counter, health bar and bite flash need nothing more:
/// the garage controller shows the kill counter, the car's health bar shows bites and hits, and each zombie draws
/// its own bite flash.
/// </summary>
public static class ZombieScene
{
    /// <param name="population">The spawner's <c>amount_enemy</c>: the town's population, or fewer for a test.</param>
    public static ZombieSceneParts Build(GameSceneParts parts, float population = ZombieTuning.Population)
    {
        SceneKit kit = parts.Kit;
        ZombieLayers.Configure(kit.Scene.Game.Physics);
        // The zombies' sensing volumes roam the whole town.
        kit.Scene.Game.Physics.ReserveSensorArea(kit.Layout.Min, kit.Layout.Max);
        // Bullets are swept: the first sweep and the first strike of a game then allocate nothing mid-fight.
        kit.Scene.Game.Physics.WarmUpSweeps();
        var assets = new ZombieAssets(kit);
        Spawner2 spawner = ZombieSpawner.Build(kit.Scene, kit.Layout, assets, population);
        // The population comes out of the copies made ahead, its kinds as the spawner's draws fall: room for all of it
        // in either kind, so that the copies ahead are still there for the replacements of the first deaths.
        int everyone = (int)MathF.Ceiling(MathF.Max(0f, population));
        kit.Scene.Prewarm(assets.Gunner, everyone);
        kit.Scene.Prewarm(assets.Biter, everyone);
        return new ZombieSceneParts(assets, spawner);
    }
}
