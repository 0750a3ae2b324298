using Overrun.Engine.Core;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>What the zombies' builder made: its templates and content, the spawner, and the loot others may drop.</summary>
public sealed record ZombieSceneParts(ZombieAssets Assets, Spawner2 Spawner)
{
    /// <summary>The coin-or-crystal pickup, for anything else that leaves loot.</summary>
    public ObjectTemplate Pickup => Assets.Pickup;
}
